namespace Scrapyard.Platform.Services;

/// <summary>A vibrator that only remembers what it was asked to do.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public List<VibrationCall> Calls { get; } = [];

    public void VibrateDefault() => Calls.Add(new VibrationCall(VibrationKind.Default, 0, []));

    public void Vibrate(long milliseconds) => Calls.Add(new VibrationCall(VibrationKind.Duration, milliseconds, []));

    public void VibratePattern(ReadOnlySpan<long> pattern) =>
        Calls.Add(new VibrationCall(VibrationKind.Pattern, 0, pattern.ToArray()));
}
