using System.Numerics;
using Scrapyard.Platform.Scenes;
using PointerInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Platform.UI;

/// <summary>
/// A horizontal slider on its track's rectangle: a press sets the value under the pointer and a drag
/// follows it until the release; <see cref="Fill"/> shows the value and <see cref="Knob"/> rides on it.
/// It works while the game is paused, since that is where sliders live.
/// </summary>
[RunsWhilePaused]
public sealed class Slider : Component, IPointerDownHandler, IPointerUpHandler
{
    private float _value = 1f;
    private bool _dragging;

    /// <summary>Runs whenever <see cref="Value"/> changes.</summary>
    public readonly UIEvent onValueChanged = new();

    /// <summary>A horizontal fill over the track that shows the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>A knob whose anchors follow the value along the track.</summary>
    public RectTransform? Knob { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>0 to 1; NaN counts as 0.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _value)
            {
                return;
            }

            _value = v;
            Show();
            onValueChanged.Invoke();
        }
    }

    /// <summary>Moves the value by <paramref name="delta"/> (the keyboard's arrows).</summary>
    public void Nudge(float delta) => Value = _value + delta;

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragging = true;
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => _dragging = false;

    protected internal override void Start() => Show();

    protected internal override void OnDisable() => _dragging = false;

    protected internal override void Update()
    {
        if (_dragging)
        {
            var p = PointerInput.PointerPosition;
            Follow(new Vector2(p.X, p.Y));
        }
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = GameObject.GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is { Width: > 0f } r)
        {
            Value = (screenPoint.X - r.X) / r.Width;
        }
    }

    private void Show()
    {
        if (Fill.IsAlive())
        {
            Fill!.FillAmount = _value;
        }

        if (Knob.IsAlive())
        {
            var anchor = new Vector2(_value, 0.5f);
            Knob!.AnchorMin = anchor;
            Knob.AnchorMax = anchor;
        }
    }
}
