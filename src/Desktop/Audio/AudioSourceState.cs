namespace Scrapyard.Desktop.Audio;

/// <summary>What one source plays: its main clip and voice (for stop and loop) and its volume.</summary>
internal sealed class AudioSourceState
{
    public AudioSourceState() => Array.Fill(OneShots, (-1, -1));

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The clip of the last <see cref="RaylibAudioOutput.Play"/>, or -1.</summary>
    public int Clip { get; set; } = -1;

    public int Voice { get; set; } = -1;

    public bool Playing { get; set; }

    /// <summary>Recent one-shots as (clip, voice) pairs, so stopping the source silences them too.</summary>
    public (int Clip, int Voice)[] OneShots { get; } = new (int, int)[8];

    public int NextOneShot { get; set; }
}
