/*
 * Holds the sounds of the shared SoundBank to common limits: range, length, clean edges,
 * repeatable synthesis and even loudness. ClipNames feeds the theories one case per clip, and Clip
 * turns a name back into its clip, so a sound added to the bank is tested without changes here.
 * The loudness test measures the clips together through LoudestWindow.
 */
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in SoundBank.Shared.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so the theories rely on clip names being
    /// unique.
    /// </summary>
    private static AudioClip Clip(string name) => SoundBank.Shared.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_within_range_and_neither_silent_nor_clipping(string name)
    {
        var clip = Clip(name);
        var samples = clip.CopySamples();
        var peak = 0f;
        foreach (var s in samples)
        {
            // Checked before the peak is updated, so a NaN or infinity fails here and not as a
            // puzzling peak value.
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clips_never_jump_at_their_edges(string name)
    {
        var clip = Clip(name);
        var s = clip.CopySamples();
        // Sums the steps between neighbouring samples; their mean is the yardstick for a loop's
        // seam, so a rough, noisy loop is allowed a larger seam than a smooth one.
        var stepSum = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            stepSum += MathF.Abs(s[i] - s[i - 1]);
        }

        if (clip.IsLoopable)
        {
            // The seam from the last sample back to the first is no rougher than an ordinary step of the clip.
            var typicalStep = stepSum / (s.Length - 1);
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= 3f * typicalStep, $"seam {seam} vs typical step {typicalStep}");
        }
        else
        {
            // A clip that plays once starts from and ends in silence, so it must begin and end
            // near zero or it would click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"edges {s[0]}, {s[^1]}");
        }
    }

    [Fact]
    public void The_same_recipe_makes_the_same_samples_and_the_loops_are_marked()
    {
        // Building a recipe twice must give identical samples, which rules out noise that differs
        // from one call to the next.
        Assert.True(SoundSynth.ConveyorBelt().Pcm.SequenceEqual(SoundSynth.ConveyorBelt().Pcm));
        Assert.True(SoundSynth.ImpactClank().Pcm.SequenceEqual(SoundSynth.ImpactClank().Pcm));
        var bank = SoundBank.Shared;
        AudioClip[] loops = [bank.Motor, bank.TruckEngine, bank.MagnetHum, bank.ConveyorBelt];
        Assert.All(bank.All, c => Assert.Equal(loops.Contains(c), c.IsLoopable));
        Assert.Equal(bank.All.Count, bank.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void No_clip_stands_out_in_loudness_from_the_others()
    {
        // Loudness as the ear takes it: the loudest tenth of a second, by its mean power. A tick
        // shorter than that is a transient and is left out.
        var levels = SoundBank.Shared.All
            .Where(c => c.Length >= 0.1f)
            .Select(c => (c.Name, Decibels: 20f * MathF.Log10(LoudestWindow(c.CopySamples(), AudioClip.DefaultSampleRate / 10))))
            .ToList();

        // In mean level the band runs from about 0.13 to 0.33 of full scale; a level of 0.2, for
        // example, is -14 dB.
        Assert.All(levels, l => Assert.True(l.Decibels is > -17.5f and < -9.5f, $"{l.Name} at {l.Decibels:F1} dB"));
    }

    private static float LoudestWindow(ReadOnlySpan<float> samples, int window)
    {
        var best = 0.0;
        // Windows overlap, moving on by a tenth of their size, so a short burst is not missed by
        // being split between two. A tail shorter than one hop may go unmeasured.
        for (var start = 0; start + window <= samples.Length; start += window / 10)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++)
            {
                sum += samples[i] * samples[i];
            }

            best = Math.Max(best, sum / window);
        }

        // The root of the highest mean square is the RMS level of the loudest window.
        return (float)Math.Sqrt(best);
    }
}
