using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>A forward/backward handle for the carriage alone. The panel hides it in every level kind; the drag handle does its job.</summary>
public sealed class DepthController : BaseController
{
    private const float DeadZone = 0.005f;
    private const float TiltLimit = 30f;
    private const float SpringBackSeconds = 0.9f;

    public MagnetPositionController? magnetPositionController;

    public Transform? rotationTarget;

    protected override void Awake()
    {
        base.Awake();
        magnetPositionController = FindObjectOfType<MagnetPositionController>();
    }

    public override void TouchStart(Vector3 pos)
    {
        base.TouchStart(pos);
        rotationTarget?.KillTweens();
    }

    public override void TouchUpdate(Vector3 pos)
    {
        base.TouchUpdate(pos);
        var dY = diffY.Value;

        // Inside the dead zone the handle keeps whatever lean it had.
        if (dY > DeadZone)
        {
            Tilt(HandleTilt.Positive(dY, TiltLimit));
            magnetPositionController?.GoForward();
        }

        if (dY < -DeadZone)
        {
            Tilt(HandleTilt.Negative(dY, -TiltLimit));
            magnetPositionController?.GoBackward();
        }
    }

    public override void TouchEnd(Vector3 pos)
    {
        base.TouchEnd(pos);
        HandleTilt.SpringBack(rotationTarget, SpringBackSeconds);
    }

    private void Tilt(float pitch)
    {
        if (rotationTarget is not null)
        {
            rotationTarget.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        }
    }
}
