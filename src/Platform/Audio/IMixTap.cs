namespace Scrapyard.Platform.Audio;

/// <summary>
/// Listens to a mix as it is made, for meters and tests: each piece of every voice that sounded
/// (already at its volume, before the master bus), then the sum of that piece and what left the bus.
/// </summary>
public interface IMixTap
{
    void Voice(AudioVoice voice, AudioClip clip, ReadOnlySpan<float> samples);

    /// <param name="mix">The voices added up, before the master volume and the limiter.</param>
    /// <param name="output">What the device plays and the file keeps.</param>
    void Mixed(ReadOnlySpan<float> mix, ReadOnlySpan<float> output);
}
