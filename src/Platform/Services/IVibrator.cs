namespace Scrapyard.Platform.Services;

/// <summary>The device's vibration motor (on a desktop, a short camera shake).</summary>
public interface IVibrator
{
    /// <summary>The platform's default short vibration.</summary>
    void VibrateDefault();

    void Vibrate(long milliseconds);

    /// <summary>Plays an off/on pattern of durations in milliseconds once, starting with an off time.</summary>
    void VibratePattern(ReadOnlySpan<long> pattern);
}
