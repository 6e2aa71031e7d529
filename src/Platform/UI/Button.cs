using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>
/// A clickable element. A click is a release over the same button that took the press; the pointer can
/// hit the button through any raycast-target graphic on its object or its children.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;

    /// <summary>Runs on every click while the button is interactable, active and enabled.</summary>
    public readonly UIEvent onClick = new();

    /// <summary>The graphic that shows the button's state; found on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>A button that is not interactable still takes the press (nothing behind it gets it) but never clicks.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            IsPressed &= value;
            ApplyTint();
        }
    }

    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = _interactable;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable && IsActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic!.Tint = Color.White;
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic!.Tint = !_interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        }
    }
}
