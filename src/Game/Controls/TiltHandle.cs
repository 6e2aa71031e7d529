using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>
/// A handle of the panel that a drag up or down leans on one axis, stepping the rig once a frame for
/// as long as the drag is past the dead zone: one way up, the other way down. Inside the dead zone it
/// keeps whatever lean it had; let go, it springs back to straight.
/// </summary>
public abstract class TiltHandle : BaseController
{
    private const float DeadZone = 0.005f;
    private const float SpringBackSeconds = 0.9f;

    public MagnetPositionController? magnetPositionController;

    public Transform? rotationTarget;

    /// <summary>How far the handle leans at most, either way, in degrees.</summary>
    protected abstract float TiltLimit { get; }

    public override void TouchStart(Vector3 pos)
    {
        base.TouchStart(pos);
        rotationTarget?.KillTweens();
    }

    public override void TouchUpdate(Vector3 pos)
    {
        base.TouchUpdate(pos);
        var dY = diffY.Value;

        if (dY > DeadZone)
        {
            Tilt(HandleTilt.Positive(dY, TiltLimit));
            StepUp();
        }

        if (dY < -DeadZone)
        {
            Tilt(HandleTilt.Negative(dY, -TiltLimit));
            StepDown();
        }
    }

    public override void TouchEnd(Vector3 pos)
    {
        base.TouchEnd(pos);
        HandleTilt.SpringBack(rotationTarget, SpringBackSeconds);
    }

    protected override void Awake()
    {
        base.Awake();
        magnetPositionController = FindObjectOfType<MagnetPositionController>();
    }

    /// <summary>The handle's local Euler angles for a lean of <paramref name="degrees"/>.</summary>
    protected abstract Vector3 Lean(float degrees);

    /// <summary>One frame's step of the rig for a drag up.</summary>
    protected abstract void StepUp();

    /// <summary>One frame's step of the rig for a drag down.</summary>
    protected abstract void StepDown();

    private void Tilt(float degrees)
    {
        if (rotationTarget is not null)
        {
            rotationTarget.LocalEulerAngles = Lean(degrees);
        }
    }
}
