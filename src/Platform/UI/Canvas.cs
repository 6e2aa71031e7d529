using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>
/// The root of a piece of user interface. Disabling the component, or deactivating its object, hides its
/// elements and takes them out of pointer hits. Higher <see cref="SortOrder"/> draws on top.
/// </summary>
/// <remarks>
/// A screen-space canvas should be a root object: it places its own transform at the window's centre,
/// scaled by <see cref="ScaleFactor"/>, so its descendants' world positions are screen pixels. A canvas
/// below another canvas is an ordinary container of its root canvas (its sort order is not used), but
/// disabling it still hides what it holds.
/// </remarks>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    public int SortOrder { get; set; }

    /// <summary>The window size the layout was designed for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 follows the width only, 1 the height only; 0.5 keeps both a wide and a tall window sensible.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit, from the last layout (1 for a world-space canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own size in canvas units: the window divided by the scale factor.</summary>
    public Vector2 CanvasSize { get; private set; } = new(1280f, 720f);

    public RectTransform RectTransform => _rect.IsAlive() ? _rect! : (_rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>());

    /// <summary>True when no canvas is above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    internal bool DrivesItsRect => RenderMode == CanvasRenderMode.ScreenSpaceOverlay && IsRootCanvas;

    /// <summary>The scale of a window against a reference resolution, as the scale mode works it out.</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var wide = screen.X / reference.X;
        var tall = screen.Y / reference.Y;
        switch (mode)
        {
            case CanvasScaleMode.MatchWidthOrHeight:
                var blend = float.Lerp(MathF.Log2(wide), MathF.Log2(tall), Math.Clamp(match, 0f, 1f));
                return MathF.Pow(2f, blend);
            case CanvasScaleMode.Expand:
                return MathF.Min(wide, tall);
            case CanvasScaleMode.Shrink:
                return MathF.Max(wide, tall);
            default:
                return 1f;
        }
    }

    protected internal override void Awake() => PlaceRoot();

    protected internal override void OnEnable() => EventSystem.For(GameObject.Engine).Register(this);

    protected internal override void OnDisable() => EventSystem.For(GameObject.Engine).Unregister(this);

    /// <summary>Puts a screen-space root canvas over the window; a world-space one is left where it stands.</summary>
    internal void PlaceRoot()
    {
        var rect = RectTransform;
        if (!DrivesItsRect)
        {
            rect.DrivenBy = null;
            ScaleFactor = 1f;
            CanvasSize = rect.Size;
            return;
        }

        rect.DrivenBy = this;
        var engine = GameObject.Engine;
        var screen = new Vector2(engine.ScreenWidth, engine.ScreenHeight);
        var scale = ComputeScaleFactor(screen, ReferenceResolution, ScaleMode, MatchWidthOrHeight);
        ScaleFactor = scale;
        CanvasSize = screen / scale;

        var t = Transform;
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (t.Position != centre)
        {
            t.Position = centre;
        }

        var scale3 = new Vector3(scale, scale, scale);
        if (t.LocalScale != scale3)
        {
            t.LocalScale = scale3;
        }

        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Places the canvas and then every active rectangle below it, parents before children.</summary>
    internal void Layout()
    {
        PlaceRoot();
        PlaceChildren(Transform);
    }

    private static void PlaceChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var o = child.GameObject;
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }

            o.GetComponent<RectTransform>()?.Place();
            PlaceChildren(child);
        }
    }
}
