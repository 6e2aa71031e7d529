using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// The autoplayer's finger on the panel, frame by frame: a drag on the handle or the lever that holds
/// until an axis of the rig is where it is wanted, and a tap that goes on until a control shows what is
/// wanted. It presses where the player sees a control and reads the rig back, as a player watches it move.
/// </summary>
internal sealed class PanelHand
{
    /// <summary>Frames the hub may take to pick a pressed control before the press counts as a miss.</summary>
    public const int PickFrames = 4;

    // Past the threshold by a clear margin, so rounding never leaves the drag on the line.
    private const float DragMargin = 0.04f;
    private const float LeverDeadZone = 0.005f;

    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Down = new(0f, -1f);

    private readonly Finger _finger;
    private readonly AutoplayView _view;
    private readonly Steps _steps;
    private int _dragSign;
    private int _pressFrames;

    public PanelHand(Finger finger, AutoplayView view, Steps steps)
    {
        _finger = finger;
        _view = view;
        _steps = steps;
    }

    public bool DriveTurn(float target)
    {
        var turn = _view.Turn!;
        return Drive(_view.Handle!, target - turn.TotalRotation, turn.rotationSpeed * Time.DeltaTime, Right, HandleOffset(horizontal: true));
    }

    // Forward (a drag up) lowers the carriage's local x: a positive error is a drag down.
    public bool DriveCarriage(float target)
    {
        var carriage = _view.Carriage!;
        var error = target - carriage.magnetTop!.LocalPosition.X;
        return Drive(_view.Handle!, error, carriage.magnetTopSpeed * Time.DeltaTime, Down, HandleOffset(horizontal: false));
    }

    // A larger scale hangs the magnet lower, and a drag down on the lever lowers it.
    public bool DriveHeight(float target, bool stopNow = false)
    {
        var carriage = _view.Carriage!;
        var error = target - carriage.magnetGroup!.LocalScale.Y;
        return Drive(_view.Lever!, error, carriage.magnetDropSpeed * Time.DeltaTime, Down, LeverOffset(), stopNow);
    }

    /// <summary>One frame of setting the magnet switch; true once it shows <paramref name="on"/> and the finger is up.</summary>
    public bool SetSwitch(bool on)
    {
        var control = _view.Switch!;
        return Tap(control, control.isOn == on, ScreenPointOf, control);
    }

    /// <summary>
    /// One frame of a tap on <paramref name="control"/>, pressed at the point <paramref name="pointOf"/>
    /// gives for <paramref name="at"/>, until it <paramref name="shows"/> what is wanted. The control flips
    /// at touch down, so the finger lifts as soon as it does; a press that changed nothing is a miss.
    /// True once the control shows it and the finger is up.
    /// </summary>
    public bool Tap<T>(IController control, bool shows, Func<T, Vector3> pointOf, T at)
    {
        if (!_finger.IsDown)
        {
            if (shows)
            {
                return true;
            }

            _pressFrames = 0;
            _finger.Press(pointOf(at), control);
            return false;
        }

        if (shows || ++_pressFrames > PickFrames)
        {
            if (!shows)
            {
                _steps.Misses++;
            }

            _finger.Lift();
        }

        return false;
    }

    /// <summary>Where the player sees a control: the centre of its collider, projected by the main camera.</summary>
    public static Vector3 ScreenPointOf(IController control)
    {
        if (control is not Component component || Camera.Main is not { } camera)
        {
            return Vector3.Zero;
        }

        var collider = component.GetComponent<Collider>();
        var world = collider is null ? component.Transform.Position : component.Transform.TransformPoint(collider.Center);
        return camera.WorldToScreenPoint(world) with { Z = 0f };
    }

    /// <summary>
    /// One frame of a drag on <paramref name="control"/> that drives an axis towards its target.
    /// <paramref name="error"/> is target minus current, <paramref name="stepSize"/> how far the axis moves
    /// in one frame, and <paramref name="positive"/> the drag direction (unit, screen axes) that makes
    /// the axis grow. True once the axis is there and the finger is up.
    /// </summary>
    private bool Drive(IController control, float error, float stepSize, Vector2 positive, float viewportOffset, bool stopNow = false)
    {
        var there = stopNow || MathF.Abs(error) <= stepSize * 0.5f;
        if (!_finger.IsDown)
        {
            if (there)
            {
                return true;
            }

            _dragSign = error > 0f ? 1 : -1;
            _pressFrames = 0;
            _finger.Press(ScreenPointOf(control), control);
            return false;
        }

        if (!_finger.Holds)
        {
            if (++_pressFrames > PickFrames)
            {
                _finger.Lift();
                _steps.Misses++;
            }

            return false;
        }

        // Let go as the next frame's step would carry the axis past its target.
        if (there || error * _dragSign <= stepSize * 0.5f)
        {
            _finger.Lift();
            return false;
        }

        var pixels = new Vector2(viewportOffset * Camera.ScreenWidth, viewportOffset * Camera.ScreenHeight);
        _finger.DragTo(positive * _dragSign * pixels, Camera.ScreenWidth, Camera.ScreenHeight);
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
}
