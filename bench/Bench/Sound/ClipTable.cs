/*
 * Puts each clip of the shared sound bank through the loudness meter and a power spectrum and
 * prints one row for it; the same kind of spectrum also scores how alike two clips are.
 */
using System.Globalization;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Bench.Sound;

/// <summary>Each synthesised clip on its own: its loudest 400 ms, and where its energy lies.</summary>
internal static class ClipTable
{
    public static void Print(TextWriter output)
    {
        output.WriteLine("clip | loudest 400 ms, LUFS | energy under 150 Hz | 200 Hz-2 kHz");
        foreach (var clip in SoundBank.Shared.All)
        {
            var power = Spectrum.Power(clip.Pcm.Length >= 4096 ? clip.CopySamples() : Padded(clip, 4096));
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{clip.Name} | {LoudnessMeter.Loudest(clip):F1} | {Spectrum.BandShare(power, clip.SampleRate, 0, 150):P0} | {Spectrum.BandShare(power, clip.SampleRate, 200, 2000):P0}"));
        }
    }

    /// <summary>How alike two clips' spectra are, 0 to 1.</summary>
    public static double Likeness(AudioClip a, AudioClip b) => Spectrum.Similarity(Spectrum.Power(Padded(a, 4096)), Spectrum.Power(Padded(b, 4096)));

    private static float[] Padded(AudioClip clip, int length)
    {
        // Zeros fill the tail of a short clip up to the length; a longer clip keeps all its
        // samples, because the larger size wins.
        var samples = new float[Math.Max(length, clip.SampleCount)];
        clip.CopySamples().CopyTo(samples, 0);
        return samples;
    }
}
