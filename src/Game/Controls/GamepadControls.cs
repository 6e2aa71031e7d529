using Scrapyard.Game.Core;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Gamepad play, through the same moves as the keys: the left stick or the d-pad works the handle (up
/// and down move the carriage out and in, sideways turns the crane), the triggers or the right stick
/// the lever (the right trigger and the stick pulled down lower the magnet), the bottom face button
/// taps the magnet switch, and the shoulder buttons step the polarity selector's lit box one along the
/// desk, left or right. Start opens the pause menu (the menus' navigator sees to it). While a
/// menu is on show, or took the press this frame, the pad works the menu instead.
/// </summary>
public sealed class GamepadControls : Component
{
    /// <summary>How far a stick or trigger must go before the rig moves.</summary>
    public const float Threshold = 0.35f;

    public MagnetPositionController? rig;

    public CraneRotationController? craneRotation;

    public KeyboardControls? keys;

    public PolarityController? selector;

    protected override void Start()
    {
        rig ??= FindObjectOfType<MagnetPositionController>();
        craneRotation ??= FindObjectOfType<CraneRotationController>();
        keys ??= FindObjectOfType<KeyboardControls>();
        selector ??= FindObjectOfType<PolarityController>(includeInactive: true);
    }

    protected override void Update()
    {
        if (!PlatformInput.Gamepad.IsConnected)
        {
            return;
        }

        if (!MenuGate.Current.PlayHasInput(Time.FrameCount))
        {
            return;
        }

        var stickX = PlatformInput.GetPadAxis(PadAxis.LeftX);
        var stickY = PlatformInput.GetPadAxis(PadAxis.LeftY);
        if (stickY >= Threshold || PlatformInput.GetPadButton(PadButton.DPadUp))
        {
            rig?.GoForward();
        }
        else if (stickY <= -Threshold || PlatformInput.GetPadButton(PadButton.DPadDown))
        {
            rig?.GoBackward();
        }

        if (stickX <= -Threshold || PlatformInput.GetPadButton(PadButton.DPadLeft))
        {
            craneRotation?.TurnLeft();
        }
        else if (stickX >= Threshold || PlatformInput.GetPadButton(PadButton.DPadRight))
        {
            craneRotation?.TurnRight();
        }

        var lever = PlatformInput.GetPadAxis(PadAxis.RightTrigger) - PlatformInput.GetPadAxis(PadAxis.LeftTrigger) - PlatformInput.GetPadAxis(PadAxis.RightY);
        if (lever >= Threshold)
        {
            rig?.MoveMagnetDown();
        }
        else if (lever <= -Threshold)
        {
            rig?.MoveMagnetUp();
        }

        if (PlatformInput.GetPadButtonDown(PadButton.South))
        {
            keys?.TapSwitch();
        }

        if (PlatformInput.GetPadButtonDown(PadButton.RightShoulder))
        {
            StepPolarity(1);
        }
        else if (PlatformInput.GetPadButtonDown(PadButton.LeftShoulder))
        {
            StepPolarity(-1);
        }
    }

    /// <summary>The selector's next box along the desk from the lit one (round the ends), as a finger would tap it.</summary>
    private void StepPolarity(int direction)
    {
        if (selector is null || keys is null || !selector.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var boxes = keys.polarityBoxes;
        var lit = Array.FindIndex(boxes, box => box is not null && box.GameObject.CompareTag(selector.currentPolarity.ToString()));
        if (lit >= 0)
        {
            keys.TapBox((((lit + direction) % boxes.Length) + boxes.Length) % boxes.Length);
        }
    }
}
