namespace Scrapyard.Platform.Audio;

/// <summary>One voice of a <see cref="SoundMixer"/>: a clip being read at its own speed, volume and fade.</summary>
internal struct MixVoice
{
    public int Id;
    public AudioClip Clip;
    public float Volume;
    public float Pitch;
    public bool Loop;

    /// <summary>Fired once and forgotten, rather than a source's own clip.</summary>
    public bool OneShot;

    /// <summary>Asked for this frame and not started yet: the frame's end decides whether it sounds.</summary>
    public bool Pending;

    /// <summary>Fading out to its end: stopped, or giving way to a stronger voice.</summary>
    public bool Releasing;

    /// <summary>Where the clip is read, in the clip's samples.</summary>
    public double Position;

    /// <summary>The gain the voice sounds at now, gliding towards its volume so a change never clicks.</summary>
    public float Gain;

    /// <summary>The fade in or out, 0 to 1, and how much it moves each sample.</summary>
    public float Fade;
    public float FadeStep;

    /// <summary>Samples since the voice started.</summary>
    public long Age;

    public readonly SoundRole Role => Clip.Role;

    public readonly bool IsSounding => !Pending && !Releasing;

    /// <summary>A rough measure of how much it still adds: a one-shot dies away as it goes, a loop does not.</summary>
    public readonly float Strength => Volume * Fade * (Loop ? 1f : Math.Max(0f, 1f - (float)(Position / Clip.SampleCount)));

    /// <summary>Who gives way to whom when the mix is full: clatter first, then ordinary sounds.</summary>
    public readonly int Priority => Role switch
    {
        SoundRole.Clatter => 0,
        SoundRole.Effect => 1,
        _ => 2,
    };
}
