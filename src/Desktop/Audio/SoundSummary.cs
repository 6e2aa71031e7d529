using System.Globalization;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Desktop.Audio;

/// <summary>The log's line on how a run's mix went: its length, its peak, and how hard the limiter had to work.</summary>
public static class SoundSummary
{
    public static string Of(SoundMixer mix)
    {
        ArgumentNullException.ThrowIfNull(mix);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{mix.SampleCount / (double)mix.SampleRate:F1} s, peak {mix.Peak:F2} ({Decibels(mix.Peak):F1} dBFS), {mix.ClippedSamples} samples clipped, voices added up to {Decibels(mix.PeakBeforeLimiter):F1} dBFS, the limiter cut up to {-mix.LimiterReductionDb:F1} dB.");
    }

    private static double Decibels(float peak) => peak > 0f ? 20d * Math.Log10(peak) : double.NegativeInfinity;
}
