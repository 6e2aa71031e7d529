using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// A desktop has no motor, so a vibration becomes a short shake of the drawn view, as long as the
/// buzz would have been, so the player still feels the cue.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    /// <summary>Roughly what a phone gives for its default buzz.</summary>
    public const long DefaultMilliseconds = 400;

    public void VibrateDefault() => CameraShake.ShakeMainCamera(DefaultMilliseconds);

    public void Vibrate(long milliseconds)
    {
        if (milliseconds > 0)
        {
            CameraShake.ShakeMainCamera(milliseconds);
        }
    }

    /// <summary>The pattern's pauses are too short to see on screen; its buzzing time shakes as one.</summary>
    public void VibratePattern(ReadOnlySpan<long> pattern) => Vibrate(OnTime(pattern));

    /// <summary>The sum of the on times: every second entry, starting with the second.</summary>
    public static long OnTime(ReadOnlySpan<long> pattern)
    {
        long total = 0;
        for (var i = 1; i < pattern.Length; i += 2)
        {
            total += Math.Max(0, pattern[i]);
        }

        return total;
    }
}
