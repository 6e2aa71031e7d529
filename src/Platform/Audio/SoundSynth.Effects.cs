/*
 * Builds each short effect from scratch as a buffer of samples. Simple recipes layer bursts, tones
 * and strikes that mix into the buffer, while sounds whose pitch or brightness moves are computed
 * sample by sample in a loop. Each recipe ends in OneShot, which scales the buffer to the given
 * peak, so amplitudes within a recipe only set the balance between its layers. Noise comes from a
 * generator seeded anew in each call, so the recipes share no changing state and can be called in
 * any order.
 */
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>The short effects: clicks, clanks, pops and swishes.</summary>
public static partial class SoundSynth
{
    /// <summary>
    /// Multiples of the strike's base frequency, paired by index with the weights below. They are
    /// not whole numbers, so the ring sounds like metal rather than a note: at 380 Hz the second
    /// partial lies near 1011 Hz.
    /// </summary>
    private static readonly float[] MetalRatios = [1f, 2.66f, 4.55f, 6.68f];
    private static readonly float[] MetalWeights = [1f, 0.6f, 0.4f, 0.25f];

    /// <summary>A switch or button click.</summary>
    public static AudioClip Click()
    {
        var random = new GameRandom(201);
        var b = SynthTools.Buffer(0.08f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.6f, 0.002f, 6000f);
        // The high tone decays in 8 ms and the lower in 30 ms, so a little body outlasts the tick.
        SynthTools.AddTone(b, 0f, 2400f, 0.5f, 0.008f, 0.0005f);
        SynthTools.AddTone(b, 0f, 900f, 0.45f, 0.03f, 0.0005f);
        return OneShot("Click", b, 0.8f, SoundRole.Interface);
    }

    /// <summary>The magnet switch thrown: a click into a short metal ring and a thump.</summary>
    public static AudioClip SwitchClank()
    {
        var random = new GameRandom(202);
        var b = SynthTools.Buffer(0.45f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.5f, 0.003f, 5000f);
        SynthTools.AddTone(b, 0f, 120f, 0.8f, 0.04f, 0.001f);
        SynthTools.AddStrike(b, 0.004f, 380f, 0.5f, 0.18f, MetalRatios, MetalWeights);
        return OneShot("Switch Clank", b);
    }

    /// <summary>The polarity changing: a crackling electric buzz.</summary>
    public static AudioClip ElectricBuzz()
    {
        var random = new GameRandom(204);
        var b = SynthTools.Buffer(0.5f);
        var soften = new OnePoleLowPass(2500f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var saw = 0f;
            // Harmonics weighted 1/k approximate a sawtooth; the twentieth lies at 2200 Hz.
            for (var k = 1; k <= 20; k++)
            {
                saw += MathF.Sin(MathF.Tau * 110f * k * t) / k;
            }

            var crackle = random.Value < 0.004f ? SynthTools.Noise(random) * 2f : 0f;
            // The fade runs from 0.38 s to 0.5 s, so its 0.5 must match the buffer's length.
            var env = SynthTools.Attack(t, 0.01f) * Math.Clamp((0.5f - t) / 0.12f, 0f, 1f);
            // At half the saw's 110 Hz, this makes every second cycle weaker.
            var wobble = 0.75f + (0.25f * MathF.Sin(MathF.Tau * 55f * t));
            b[i] = soften.Next((saw * wobble) + crackle) * env;
        }

        return OneShot("Electric Buzz", b, 0.6f);
    }

    /// <summary>A quick bubbly pop, falling in pitch.</summary>
    public static AudioClip Pop()
    {
        var b = SynthTools.Buffer(0.15f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var frequency = 250f + (650f * MathF.Exp(-t / 0.025f));
            // Phase is summed step by step because the pitch moves, here from 900 Hz towards 250
            // Hz.
            phase += MathF.Tau * frequency / SynthTools.Rate;
            b[i] = MathF.Sin(phase) * SynthTools.Attack(t, 0.001f) * MathF.Exp(-t / 0.04f);
        }

        return OneShot("Pop", b, 0.7f);
    }

    /// <summary>Air swept past: noise whose brightness rises and falls.</summary>
    public static AudioClip Whoosh()
    {
        var random = new GameRandom(205);
        var b = SynthTools.Buffer(0.6f);
        var low = new OnePoleLowPass(300f);
        var lower = new OnePoleLowPass(300f);
        var floor = new OnePoleLowPass(150f);
        for (var i = 0; i < b.Length; i++)
        {
            var x = i / (float)b.Length;
            var bell = MathF.Sin(MathF.PI * x);
            // The cutoff climbs from 300 Hz to 2500 Hz midway and returns.
            low.SetCutoff(300f + (2200f * bell * bell));
            lower.SetCutoff(300f + (2200f * bell * bell));
            var band = lower.Next(low.Next(SynthTools.Noise(random)));
            // Subtracting the low-passed copy removes the rumble.
            b[i] = (band - floor.Next(band)) * bell * bell;
        }

        return OneShot("Whoosh", b, 0.6f);
    }

    /// <summary>The magnet catching a piece: a rising blip over a small thunk.</summary>
    public static AudioClip Grab()
    {
        var b = SynthTools.Buffer(0.22f);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var frequency = 300f + (400f * Math.Min(1f, t / 0.12f));
            phase += MathF.Tau * frequency / SynthTools.Rate;
            var tone = MathF.Sin(phase) + (0.25f * MathF.Sin(3f * phase));
            b[i] = 0.6f * tone * SynthTools.Attack(t, 0.005f) * MathF.Exp(-t / 0.07f);
        }

        // Added after the loop, which assigns samples and would overwrite it.
        SynthTools.AddTone(b, 0f, 90f, 0.6f, 0.05f, 0.001f);
        return OneShot("Grab", b, 0.7f, maxVoices: 2);
    }

    /// <summary>Pieces shuffled about: a quick run of ticks in alternating pitch.</summary>
    public static AudioClip Shuffle()
    {
        var random = new GameRandom(206);
        var b = SynthTools.Buffer(0.45f);
        // The last tick starts at 0.3 s, leaving 0.15 s to die away.
        for (var k = 0; k < 6; k++)
        {
            var start = k * 0.06f;
            SynthTools.AddNoiseBurst(b, random, start, 0.5f, 0.006f, 3000f);
            SynthTools.AddTone(b, start, k % 2 == 0 ? 1200f : 1500f, 0.3f, 0.015f, 0.0005f);
        }

        return OneShot("Shuffle", b, 0.8f);
    }
}
