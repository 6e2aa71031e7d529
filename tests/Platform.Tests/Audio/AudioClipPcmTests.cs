/*
 * Checks how AudioClip turns float samples into 16-bit values and back, including rounding,
 * clipping and values that are not finite.
 */
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

public sealed class AudioClipPcmTests
{
    [Fact]
    public void Samples_are_kept_to_the_nearest_16_bit_step_and_past_full_scale_clip()
    {
        var clip = new AudioClip("edges", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, float.NaN, 1e-6f, float.PositiveInfinity]);

        // Full scale is 32767 both ways, so 0.5 gives 16383.5 and is kept as 16384, while -3 stops
        // at -32767 and not -32768. NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 0, 0, 32767 }, clip.Pcm.ToArray());
        Assert.Equal(-1f, clip.SampleAt(4));
        Assert.Equal(clip.SampleCount, clip.CopySamples().Length);
    }

    [Fact]
    public void A_synthesised_clip_comes_back_within_half_a_step_of_what_was_made()
    {
        var made = new float[2000];
        for (var i = 0; i < made.Length; i++)
        {
            made[i] = 0.9f * MathF.Sin(i * 0.037f) * MathF.Cos(i * 0.0013f);
        }

        var back = new AudioClip("tone", made).CopySamples();

        for (var i = 0; i < made.Length; i++)
        {
            // Rounding to the nearest step can be off by half a step at most; the extra 1e-7
            // allows for float arithmetic.
            Assert.True(MathF.Abs(back[i] - made[i]) <= (0.5f * AudioClip.PcmStep) + 1e-7f, $"sample {i}: {made[i]} came back as {back[i]}");
        }
    }
}
