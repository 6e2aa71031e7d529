using Scrapyard.Game.Core;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Keyboard play on the desktop. Space taps the magnet switch and 1, 2 and 3 the boxes of the polarity
/// selector in the order the desk shows them, left to right: each a tap at the control's place on the screen, through the touch
/// gate and the control hub, so the desk hears exactly what a finger there would make it hear. A and
/// D turn the crane, as the handle's sideways drag does; W, S and the arrows are the rig's own keys.
/// </summary>
public sealed class KeyboardControls : Component
{
    public CraneControlHub? hub;

    public TouchEventManager? gate;

    public CraneRotationController? craneRotation;

    /// <summary>The magnet switch of truck and conveyor levels.</summary>
    public Transform? magnetSwitch;

    /// <summary>The selector's boxes as the keys 1, 2 and 3 tap them: from left to right on the desk.</summary>
    public Transform?[] polarityBoxes = new Transform?[3];

    protected override void Start()
    {
        hub ??= FindObjectOfType<CraneControlHub>();
        gate ??= FindObjectOfType<TouchEventManager>();
        craneRotation ??= FindObjectOfType<CraneRotationController>();
        magnetSwitch ??= FindObjectOfType<OnOffButtonController>(includeInactive: true)?.Transform;
        var selector = FindObjectOfType<PolarityController>(includeInactive: true);
        if (selector is not null)
        {
            selector.BoxesLeftToRight(polarityBoxes);
        }
    }

    protected override void Update()
    {
        if (PlatformInput.GetKey(Key.A))
        {
            craneRotation?.TurnLeft();
        }
        else if (PlatformInput.GetKey(Key.D))
        {
            craneRotation?.TurnRight();
        }

        if (PlatformInput.GetKeyDown(Key.Space))
        {
            Tap(magnetSwitch);
        }

        if (PlatformInput.GetKeyDown(Key.One))
        {
            Tap(polarityBoxes[0]);
        }
        else if (PlatformInput.GetKeyDown(Key.Two))
        {
            Tap(polarityBoxes[1]);
        }
        else if (PlatformInput.GetKeyDown(Key.Three))
        {
            Tap(polarityBoxes[2]);
        }
    }

    /// <summary>The magnet switch, tapped where it is on the screen (the gamepad taps through here too).</summary>
    public void TapSwitch() => Tap(magnetSwitch);

    /// <summary>The selector's box at <paramref name="leftToRight"/> (0 for the leftmost) on the desk.</summary>
    public void TapBox(int leftToRight) => Tap(polarityBoxes[leftToRight]);

    /// <summary>Only a control on show, and only while the gate would let a finger through.</summary>
    private void Tap(Transform? control)
    {
        var cam = Camera.Main;
        if (control is null || !control.GameObject.ActiveInHierarchy || hub is null || cam is null || gate is { InteractionEnabled: false })
        {
            return;
        }

        hub.TapAt(cam.WorldToScreenPoint(control.Position) with { Z = 0f });
    }
}
