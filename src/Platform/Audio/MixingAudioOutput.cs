namespace Scrapyard.Platform.Audio;

/// <summary>
/// The master bus into a WAV file: as real time passes, frame by frame, the mix of that time is written.
/// Headless runs use it to keep what the player would have heard; a paused game's time is in the file too.
/// </summary>
public sealed class MixingAudioOutput : SoundMixer, IDisposable
{
    private readonly WavWriter _writer;
    private readonly float[] _mix = new float[2048];
    private double _owedSamples;

    public MixingAudioOutput(WavWriter writer)
        : base((writer ?? throw new ArgumentNullException(nameof(writer))).SampleRate)
    {
        _writer = writer;
    }

    public void Dispose() => _writer.Dispose();

    protected override void Deliver(float deltaTime)
    {
        _owedSamples += Math.Max(0f, deltaTime) * SampleRate;
        var count = (int)_owedSamples;
        _owedSamples -= count;
        while (count > 0)
        {
            var chunk = _mix.AsSpan(0, Math.Min(count, _mix.Length));
            Render(chunk);
            _writer.Write(chunk);
            count -= chunk.Length;
        }
    }
}
