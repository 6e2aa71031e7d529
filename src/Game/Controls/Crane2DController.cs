/*
 * Turns a drag on the handle into crane motion, one step per update. The base class writes the
 * scaled offset from the touch point into diffX and diffY; TouchUpdate compares these with two
 * thresholds, commits to an axis and calls the carriage or the rotation controller. The axis lock
 * carries that choice from one update to the next until TouchUpdate or TouchEnd clears it.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>
/// The main drag handle: up and down move the carriage, left and right turn the crane. Only one of
/// the two runs at a time, so a slightly diagonal drag does not turn the crane by accident.
/// </summary>
public sealed class Crane2DController : BaseController
{
    private const float TiltLimit = 30f;
    private const float SpringBackSeconds = 0.8f;

    public FloatVariable horizontalThreshold = null!;

    public FloatVariable verticalThreshold = null!;

    public MagnetPositionController? magnetPositionController;

    public CraneRotationController? craneRotationController;

    /// <summary>The handle that leans the way the finger pulls.</summary>
    public Transform? rotationTarget;

    private AxisLock axis;

    public AudioSource? audioSource;

    protected override void Awake()
    {
        base.Awake();
        magnetPositionController = FindObjectOfType<MagnetPositionController>();
        craneRotationController = FindObjectOfType<CraneRotationController>();
        audioSource = GetComponent<AudioSource>();
    }

    public override void TouchStart(Vector3 pos)
    {
        base.TouchStart(pos);
        // A spring-back still running from the last release would otherwise keep rotating the
        // handle against this drag's lean.
        rotationTarget?.KillTweens();
        audioSource?.Play();
    }

    public override void TouchUpdate(Vector3 pos)
    {
        base.TouchUpdate(pos);
        var dY = diffY.Value;
        var dX = diffX.Value;
        var tV = verticalThreshold.Value;
        var tH = horizontalThreshold.Value;
        // Both start at zero, so an update in which no branch runs puts the handle upright.
        var pitch = 0f;
        var roll = 0f;

        // Signed, not magnitudes: the whole lower-left region releases the lock as well.
        if (dY < tV && dX < tH)
        {
            // With both thresholds at 0.05, an offset of (-0.2, -0.2) clears the lock here, then
            // the backward branch takes X and the left turn is refused: the carriage wins.
            axis = AxisLock.None;
        }

        if (dY > tV && CanSwitchToAxis(SnapAxis.Horizontal))
        {
            axis = AxisLock.X;
            pitch = HandleTilt.Positive(dY, TiltLimit);
            magnetPositionController?.GoForward();
        }

        if (dY < -tV && CanSwitchToAxis(SnapAxis.Horizontal))
        {
            axis = AxisLock.X;
            pitch = HandleTilt.Negative(dY, -TiltLimit);
            magnetPositionController?.GoBackward();
        }

        if (dX > tH && CanSwitchToAxis(SnapAxis.Vertical))
        {
            axis = AxisLock.Y;
            // The limit is negated for roll: a dX of 0.15, half of the full 0.3, gives -15
            // degrees.
            roll = HandleTilt.Positive(dX, -TiltLimit);
            craneRotationController?.TurnRight();
        }

        if (dX < -tH && CanSwitchToAxis(SnapAxis.Vertical))
        {
            axis = AxisLock.Y;
            roll = HandleTilt.Negative(dX, TiltLimit);
            craneRotationController?.TurnLeft();
        }

        if (rotationTarget is not null)
        {
            rotationTarget.LocalEulerAngles = new Vector3(pitch, 0f, roll);
        }
    }

    public override void TouchEnd(Vector3 pos)
    {
        base.TouchEnd(pos);
        HandleTilt.SpringBack(rotationTarget, SpringBackSeconds);

        axis = AxisLock.None;
        audioSource?.Stop();
    }

    /// <summary>
    /// Horizontal stands for the carriage lock X and Vertical for the turn lock Y, although the
    /// drags themselves run the other way.
    /// </summary>
    private bool CanSwitchToAxis(SnapAxis snapTo) => snapTo switch
    {
        SnapAxis.Horizontal => axis is AxisLock.None or AxisLock.X,
        SnapAxis.Vertical => axis is AxisLock.None or AxisLock.Y,
        _ => true,
    };
}
