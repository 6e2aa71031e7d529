using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>An element that is drawn on a canvas and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element; a miss passes through to what lies behind.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A state tint multiplied into <see cref="Color"/> when drawn (a pressed button darkens).</summary>
    public Color Tint { get; internal set; } = Color.White;

    public RectTransform RectTransform => _rect.IsAlive() ? _rect! : (_rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    /// <summary>The root canvas that draws this element, or null when it is not under one.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                root = t.GameObject.GetComponent<Canvas>() ?? root;
            }

            return root;
        }
    }

    /// <summary>False for elements that only catch the pointer and show nothing.</summary>
    public virtual bool IsDrawn => true;

    /// <summary>True when the pointer at a screen point (pixels from the bottom-left) hits this element.</summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint) => RaycastTarget && RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => _ = RectTransform;
}
