using Scrapyard.Game.Core;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Keyboard play on the desktop. Space taps the magnet switch and 1, 2 and 3 the red, green and blue
/// boxes of the polarity selector: each a tap at the control's place on the screen, through the touch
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

    /// <summary>The selector's boxes in <see cref="Polarity"/> order: red, green, blue.</summary>
    public Transform?[] polarityBoxes = new Transform?[3];

    protected override void Start()
    {
        hub ??= FindObjectOfType<CraneControlHub>();
        gate ??= FindObjectOfType<TouchEventManager>();
        craneRotation ??= FindObjectOfType<CraneRotationController>();
        magnetSwitch ??= FindObjectOfType<OnOffButtonController>(includeInactive: true)?.Transform;
        var selector = FindObjectOfType<PolarityController>(includeInactive: true)?.Transform;
        for (var i = 0; i < selector?.ChildCount; i++)
        {
            var box = selector.GetChild(i).GameObject;
            var polarity = box.CompareTag("Red") ? Polarity.Red : box.CompareTag("Green") ? Polarity.Green : box.CompareTag("Blue") ? Polarity.Blue : (Polarity?)null;
            if (polarity is Polarity p)
            {
                polarityBoxes[(int)p] ??= box.Transform;
            }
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
            TapSwitch();
        }

        if (PlatformInput.GetKeyDown(Key.One))
        {
            TapPolarity(Polarity.Red);
        }
        else if (PlatformInput.GetKeyDown(Key.Two))
        {
            TapPolarity(Polarity.Green);
        }
        else if (PlatformInput.GetKeyDown(Key.Three))
        {
            TapPolarity(Polarity.Blue);
        }
    }

    /// <summary>The magnet switch, tapped where it is on the screen (the gamepad taps through here too).</summary>
    public void TapSwitch() => Tap(magnetSwitch);

    public void TapPolarity(Polarity polarity) => Tap(polarityBoxes[(int)polarity]);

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
