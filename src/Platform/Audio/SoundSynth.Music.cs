namespace Scrapyard.Platform.Audio;

/// <summary>The tuneful sounds: chimes, the box's ding and the end-of-level jingles.</summary>
public static partial class SoundSynth
{
    private static readonly float[] BellRatios = [1f, 2f, 2.76f, 5.4f];
    private static readonly float[] BellWeights = [1f, 0.3f, 0.4f, 0.12f];
    private static readonly float[] PluckRatios = [1f, 2f, 3f, 4f];
    private static readonly float[] PluckWeights = [1f, 0.45f, 0.22f, 0.1f];

    /// <summary>A coin landing in the purse: two bright bell notes.</summary>
    public static AudioClip CoinChime()
    {
        var b = SynthTools.Buffer(0.7f);
        SynthTools.AddStrike(b, 0f, 987.77f, 0.7f, 0.25f, BellRatios, BellWeights);
        SynthTools.AddStrike(b, 0.08f, 1318.51f, 0.8f, 0.3f, BellRatios, BellWeights);
        return OneShot("Coin Chime", b, 0.6f);
    }

    /// <summary>A box filled: one round bell with an octave shimmer.</summary>
    public static AudioClip BoxCompleteDing()
    {
        var b = SynthTools.Buffer(1.2f);
        SynthTools.AddStrike(b, 0f, 880f, 0.8f, 0.5f, BellRatios, BellWeights);
        SynthTools.AddStrike(b, 0.1f, 1760f, 0.25f, 0.35f, BellRatios, BellWeights);
        return OneShot("Box Complete", b, 0.6f, SoundRole.Highlight);
    }

    /// <summary>A level won: a rising major arpeggio that lands on a ringing chord.</summary>
    public static AudioClip WinJingle()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var b = SynthTools.Buffer(1.8f);
        for (var n = 0; n < notes.Length; n++)
        {
            SynthTools.AddStrike(b, n * 0.12f, notes[n], 0.6f, 0.25f, PluckRatios, PluckWeights);
            SynthTools.AddStrike(b, 0.6f, notes[n], 0.4f, 0.55f, PluckRatios, PluckWeights);
        }

        return OneShot("Win Jingle", b, OneShotPeak, SoundRole.Highlight);
    }

    /// <summary>A level lost: four drooping notes, the last one wobbling away.</summary>
    public static AudioClip LoseTune()
    {
        float[] notes = [392f, 369.99f, 349.23f, 329.63f];
        float[] lengths = [0.3f, 0.3f, 0.3f, 0.75f];
        var b = SynthTools.Buffer(1.75f);
        var start = 0f;
        for (var n = 0; n < notes.Length; n++)
        {
            AddWah(b, start, lengths[n], notes[n], vibrato: n == notes.Length - 1);
            start += lengths[n];
        }

        // Its sustained notes sound louder than the plucked ones at the same peak: kept under the win's jingle.
        return OneShot("Lose Tune", b, 0.22f);
    }

    // A mellow square-ish note that swells and sags, like a muted trumpet.
    private static void AddWah(float[] b, float start, float length, float frequency, bool vibrato)
    {
        var first = (int)(start * SynthTools.Rate);
        var count = (int)(length * SynthTools.Rate);
        var soften = new OnePoleLowPass(900f);
        var phase = 0f;
        for (var i = 0; i < count && first + i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var x = t / length;
            var wobble = vibrato ? 1f + (0.02f * MathF.Sin(MathF.Tau * 6f * t)) : 1f;
            phase += MathF.Tau * frequency * wobble / SynthTools.Rate;
            var tone = MathF.Sin(phase) + (0.33f * MathF.Sin(3f * phase)) + (0.2f * MathF.Sin(5f * phase));
            soften.SetCutoff(500f + (1200f * MathF.Sin(MathF.PI * Math.Min(1f, x * 1.4f))));
            var env = SynthTools.Attack(t, 0.02f) * Math.Clamp((length - t) / 0.06f, 0f, 1f);
            b[first + i] += soften.Next(tone) * env;
        }
    }
}
