using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// What a box says back to the player: short, so a run of pieces landing never turns into a racket.
/// A right piece knocks bright and rising, above the clatter; a wrong one is told apart by its falling
/// pitch rather than by a harsh edge, and is never the louder of the two.
/// </summary>
public static partial class SoundSynth
{
    private static readonly float[] WoodRatios = [1f, 3.9f, 9.2f];
    private static readonly float[] WoodWeights = [1f, 0.25f, 0.06f];

    /// <summary>A right piece in its box: two quick marimba knocks stepping up a fifth, with a woody tick on top.</summary>
    public static AudioClip PieceRight()
    {
        var random = new GameRandom(208);
        var b = SynthTools.Buffer(0.5f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.35f, 0.002f, 5000f);
        SynthTools.AddStrike(b, 0f, 783.99f, 0.75f, 0.12f, WoodRatios, WoodWeights);
        SynthTools.AddStrike(b, 0.07f, 1174.66f, 0.7f, 0.16f, WoodRatios, WoodWeights);
        SynthTools.AddTone(b, 0f, 196f, 0.2f, 0.03f, 0.002f);
        return OneShot("Piece Right", b, 0.8f, SoundRole.Highlight);
    }

    /// <summary>A wrong piece in a box: two muted notes stepping down, "uh-oh".</summary>
    public static AudioClip PieceWrong()
    {
        var b = SynthTools.Buffer(0.5f);
        AddMuted(b, 0f, 0.16f, 311.13f);
        AddMuted(b, 0.16f, 0.32f, 233.08f);
        return OneShot("Piece Wrong", b, 0.2f);
    }

    /// <summary>A box failed: a low thud under three notes sinking into a minor chord.</summary>
    public static AudioClip BoxFailed()
    {
        var b = SynthTools.Buffer(1.1f);
        SynthTools.AddTone(b, 0f, 70f, 0.7f, 0.12f, 0.003f);
        AddMuted(b, 0f, 0.22f, 293.66f);
        AddMuted(b, 0.2f, 0.22f, 261.63f);
        AddMuted(b, 0.4f, 0.65f, 220f);
        AddMuted(b, 0.4f, 0.65f, 174.61f);
        return OneShot("Box Failed", b, 0.3f);
    }

    // A rounded note with a few odd harmonics under a gentle low-pass: a muted horn rather than a buzzer.
    private static void AddMuted(float[] b, float start, float length, float frequency, float brightness = 900f)
    {
        var first = (int)(start * SynthTools.Rate);
        var count = (int)(length * SynthTools.Rate);
        var soften = new OnePoleLowPass(brightness);
        var phase = 0f;
        for (var i = 0; i < count && first + i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            phase += MathF.Tau * frequency / SynthTools.Rate;
            var tone = MathF.Sin(phase) + (0.3f * MathF.Sin(3f * phase)) + (0.12f * MathF.Sin(5f * phase));
            var env = SynthTools.Attack(t, 0.015f) * Math.Clamp((length - t) / 0.05f, 0f, 1f) * MathF.Exp(-t / (length * 1.5f));
            b[first + i] += soften.Next(tone) * env;
        }
    }
}
