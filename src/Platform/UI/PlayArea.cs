namespace Scrapyard.Platform.UI;

/// <summary>
/// An invisible element covering its parent that passes presses and releases on to callbacks: the touch
/// surface of the game world. Put it first under its canvas (or on a canvas of a lower sort order) so the
/// widgets drawn after it win the presses made on them.
/// </summary>
public sealed class PlayArea : Graphic, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Runs when a press lands on the play area.</summary>
    public readonly UIEvent onPointerDown = new();

    /// <summary>Runs when a press that landed on the play area is released, wherever the finger is then.</summary>
    public readonly UIEvent onPointerUp = new();

    public override bool IsDrawn => false;

    public void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke();

    protected internal override void Awake()
    {
        base.Awake();
        RectTransform.Stretch();
    }
}
