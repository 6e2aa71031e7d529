/*
 * Turns a vertical drag into magnet height: each TouchUpdate reads the offset after the base call,
 * tilts the handle and asks MagnetPositionController for one step.
 */
using System.Numerics;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>The magnet's lever: pull it up to raise the magnet, down to lower it.</summary>
public sealed class VerticalController : BaseController
{
    private const float DeadZone = 0.005f;
    private const float TiltLimit = 60f;
    private const float SpringBackSeconds = 0.9f;

    public MagnetPositionController? magnetPositionController;

    public Transform? rotationTarget;

    private AudioSource? audioSource;

    protected override void Awake()
    {
        base.Awake();
        magnetPositionController = FindObjectOfType<MagnetPositionController>();
        audioSource = GetComponent<AudioSource>();
    }

    public override void TouchStart(Vector3 pos)
    {
        audioSource?.Play();
        base.TouchStart(pos);
        // A spring-back left from the last release would otherwise keep turning the handle against
        // Tilt.
        rotationTarget?.KillTweens();
    }

    public override void TouchUpdate(Vector3 pos)
    {
        base.TouchUpdate(pos);
        var dY = diffY.Value;

        // Offsets from -0.005 to 0.005 match neither branch, so the magnet stops and the handle
        // keeps its last tilt.
        if (dY > DeadZone)
        {
            Tilt(HandleTilt.Positive(dY, TiltLimit));
            // The step depends on frame time, not on the pull: offsets of 0.01 and 0.1 raise the
            // magnet equally fast.
            magnetPositionController?.MoveMagnetUp();
        }

        if (dY < -DeadZone)
        {
            Tilt(HandleTilt.Negative(dY, -TiltLimit));
            magnetPositionController?.MoveMagnetDown();
        }
    }

    public override void TouchEnd(Vector3 pos)
    {
        base.TouchEnd(pos);
        HandleTilt.SpringBack(rotationTarget, SpringBackSeconds);

        audioSource?.Stop();
    }

    private void Tilt(float roll)
    {
        if (rotationTarget is not null)
        {
            rotationTarget.LocalEulerAngles = new Vector3(0f, 0f, roll);
        }
    }
}
