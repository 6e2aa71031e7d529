/*
 * Feeds computed sine tones to LoudnessMeter and Spectrum and compares the readings with figures
 * that can be worked out by hand. Tone makes the samples for all the tests, at the meter's rate or
 * at the rate a clip has by default.
 */
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

/// <summary>The meter the sound checks rest on, against the figures ITU-R BS.1770 gives.</summary>
public sealed class LoudnessMeterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// A full-scale sine has a mean square of one half, which is -3.01 dB. Each tenth of the
    /// amplitude takes off another 20 dB.
    /// </summary>
    [Theory]
    [InlineData(1f, -3.01)]
    [InlineData(0.1f, -23.01)]
    [InlineData(0.01f, -43.01)]
    public void A_1_kHz_tone_reads_as_the_standard_says(float amplitude, double lufs)
    {
        var meter = new LoudnessMeter(Rate);
        meter.Add(Tone(997f, amplitude, 5f));

        Assert.Equal(lufs, meter.Integrated, 1);
    }

    [Fact]
    public void Silence_is_gated_out_and_so_is_what_is_far_quieter_than_the_rest()
    {
        var meter = new LoudnessMeter(Rate);
        meter.Add(new float[Rate * 10]);
        Assert.Equal(LoudnessMeter.Silence, meter.Integrated);

        // The same meter goes on, so the ten silent seconds still count unless they are gated. A
        // plain average over all 20 seconds would put the 5-second tone near -29, well outside the
        // range.
        meter.Add(Tone(997f, 0.1f, 5f));
        meter.Add(Tone(997f, 0.001f, 5f));

        // Only the blocks that straddle the step take the tone a little under its own -23.
        Assert.InRange(meter.Integrated, -23.5, -22.9);
    }

    [Fact]
    public void Rumble_counts_for_little_and_treble_for_a_little_more()
    {
        double Loudness(float hz)
        {
            var meter = new LoudnessMeter(Rate);
            meter.Add(Tone(hz, 0.1f, 3f));
            return meter.Integrated;
        }

        Assert.True(Loudness(30f) < Loudness(997f) - 5d);
        Assert.InRange(Loudness(4000f) - Loudness(997f), 2d, 5d);
    }

    [Fact]
    public void A_clips_loudest_moment_counts_a_short_one_with_the_silence_after_it()
    {
        var longTone = new AudioClip("long", Tone(997f, 0.1f, 1f), Rate);
        var shortTone = new AudioClip("short", Tone(997f, 0.1f, 0.1f), Rate);

        Assert.Equal(-23.01, LoudnessMeter.Loudest(longTone), 1);
        // The tone fills 0.1 of a 0.4-second block, so a quarter of the energy is left: 10 ×
        // log10(1/4) = -6.02 dB.
        Assert.Equal(-23.01 - 6.02, LoudnessMeter.Loudest(shortTone), 1);
    }

    [Fact]
    public void The_spectrum_finds_a_tone_in_its_band_and_knows_a_sound_from_another()
    {
        var tone = Spectrum.Power(Tone(1000f, 0.5f, 1f, AudioClip.DefaultSampleRate));
        var low = Spectrum.Power(Tone(100f, 0.5f, 1f, AudioClip.DefaultSampleRate));

        Assert.True(Spectrum.BandShare(tone, AudioClip.DefaultSampleRate, 200d, 2000d) > 0.99d);
        Assert.True(Spectrum.BandShare(low, AudioClip.DefaultSampleRate, 0d, 150d) > 0.99d);
        Assert.True(Spectrum.Similarity(tone, low) < 0.05d);
        Assert.Equal(1d, Spectrum.Similarity(tone, tone), 6);
    }

    private static float[] Tone(float hz, float amplitude, float seconds, int rate = Rate)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Evaluated from the left in floating point, so dividing by the integer rate loses no
            // fraction.
            samples[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / rate);
        }

        return samples;
    }
}
