using System.Numerics;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Game.Controls;

/// <summary>The magnet's lever: pull it up to raise the magnet, down to lower it. Its sound plays while it is held.</summary>
public sealed class VerticalController : TiltHandle
{
    private AudioSource? audioSource;

    protected override float TiltLimit => 60f;

    public override void TouchStart(Vector3 pos)
    {
        audioSource?.Play();
        base.TouchStart(pos);
    }

    public override void TouchEnd(Vector3 pos)
    {
        base.TouchEnd(pos);
        audioSource?.Stop();
    }

    protected override void Awake()
    {
        base.Awake();
        audioSource = GetComponent<AudioSource>();
    }

    protected override Vector3 Lean(float degrees) => new(0f, 0f, degrees);

    protected override void StepUp() => magnetPositionController?.MoveMagnetUp();

    protected override void StepDown() => magnetPositionController?.MoveMagnetDown();
}
