using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Autoplay;

/// <summary>The finger's moves on the panel: a drag that holds until an axis is there, and a tap on the switch.</summary>
public sealed partial class Autoplayer
{
    // Frames the hub may take to pick a pressed control before the press counts as a miss.
    private const int PickFrames = 4;
    private const int MissesPerStep = 3;

    // Past the threshold by a clear margin, so rounding never leaves the drag on the line.
    private const float DragMargin = 0.04f;
    private const float LeverDeadZone = 0.005f;

    private int _dragSign;
    private int _pressFrames;
    private int _misses;

    /// <summary>
    /// One frame of a drag on <paramref name="control"/> that drives an axis towards its target.
    /// <paramref name="error"/> is target minus current, <paramref name="stepSize"/> how far the axis moves
    /// in one frame, and <paramref name="positive"/> the drag direction (unit, screen axes) that makes
    /// the axis grow. True once the axis is there and the finger is up.
    /// </summary>
    private bool Drive(IController control, float error, float stepSize, Vector2 positive, float viewportOffset, bool stopNow = false)
    {
        var finger = _finger!;
        var there = stopNow || MathF.Abs(error) <= stepSize * 0.5f;
        if (!finger.IsDown)
        {
            if (there)
            {
                return true;
            }

            _dragSign = error > 0f ? 1 : -1;
            _pressFrames = 0;
            finger.Press(ScreenPointOf(control), control);
            return false;
        }

        if (!finger.Holds)
        {
            if (++_pressFrames > PickFrames)
            {
                finger.Lift();
                _misses++;
            }

            return false;
        }

        // Let go as the next frame's step would carry the axis past its target.
        if (there || error * _dragSign <= stepSize * 0.5f)
        {
            finger.Lift();
            return false;
        }

        var pixels = new Vector2(viewportOffset * Camera.ScreenWidth, viewportOffset * Camera.ScreenHeight);
        finger.DragTo(positive * _dragSign * pixels, Camera.ScreenWidth, Camera.ScreenHeight);
        return false;
    }

    /// <summary>One frame of setting the magnet switch; true once it shows <paramref name="on"/> and the finger is up.</summary>
    private bool SetSwitch(bool on)
    {
        var finger = _finger!;
        var control = _view.Switch!;
        if (!finger.IsDown)
        {
            if (control.isOn == on)
            {
                return true;
            }

            _pressFrames = 0;
            finger.Press(ScreenPointOf(control), control);
            return false;
        }

        // The switch flips at touch down; the release only ends the touch.
        if (control.isOn == on || ++_pressFrames > PickFrames)
        {
            if (control.isOn != on)
            {
                _misses++;
            }

            finger.Lift();
        }

        return false;
    }

    /// <summary>The handle's viewport offset that passes its threshold on one axis.</summary>
    private float HandleOffset(bool horizontal)
    {
        var handle = _view.Handle!;
        var threshold = horizontal ? handle.horizontalThreshold.Value : handle.verticalThreshold.Value;
        return Math.Clamp((threshold / Sensitivity(handle)) + DragMargin, 0.05f, 0.4f);
    }

    private float LeverOffset() => Math.Clamp((LeverDeadZone / Sensitivity(_view.Lever!)) + DragMargin, 0.03f, 0.3f);

    private static float Sensitivity(BaseController control)
    {
        var s = control.sensitivityMultiplier?.Value ?? 1f;
        return s > 1e-4f ? s : 1f;
    }

    /// <summary>Where the player sees a control: the centre of its collider, projected by the main camera.</summary>
    private static Vector3 ScreenPointOf(IController control)
    {
        if (control is not Component component || Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        var collider = component.GetComponent<Collider>();
        var world = collider is null ? component.Transform.Position : component.Transform.TransformPoint(collider.Center);
        return camera.WorldToScreenPoint(world) with { Z = 0f };
    }
}
