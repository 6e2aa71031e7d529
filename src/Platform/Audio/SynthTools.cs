using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>The few building blocks the synthesiser's recipes share: buffers, tones, noise, envelopes and loop seams.</summary>
internal static class SynthTools
{
    public const int Rate = AudioClip.DefaultSampleRate;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>Adds a decaying tone: a soft attack, then an exponential fade with the given time constant.</summary>
    public static void AddTone(float[] buffer, float start, float frequency, float amplitude, float decay, float attack = 0.004f)
    {
        var first = (int)(start * Rate);
        var phaseStep = MathF.Tau * frequency / Rate;
        for (var i = Math.Max(0, first); i < buffer.Length; i++)
        {
            var t = (i - first) / (float)Rate;
            var env = Attack(t, attack) * MathF.Exp(-t / decay);
            if (env < 1e-4f && t > attack)
            {
                break;
            }

            buffer[i] += amplitude * env * MathF.Sin(phaseStep * (i - first));
        }
    }

    /// <summary>A struck bar or bell: a few partials, the higher ones dying faster.</summary>
    public static void AddStrike(float[] buffer, float start, float frequency, float amplitude, float decay, ReadOnlySpan<float> ratios, ReadOnlySpan<float> weights)
    {
        for (var p = 0; p < ratios.Length; p++)
        {
            AddTone(buffer, start, frequency * ratios[p], amplitude * weights[p], decay / (1f + (p * 0.8f)), 0.002f);
        }
    }

    /// <summary>Adds a short burst of softened noise, for the edge of a hit or a tick.</summary>
    public static void AddNoiseBurst(float[] buffer, GameRandom random, float start, float amplitude, float decay, float cutoff)
    {
        var first = (int)(start * Rate);
        var filter = new OnePoleLowPass(cutoff);
        var length = (int)(decay * 6f * Rate);
        for (var i = 0; i < length && first + i < buffer.Length; i++)
        {
            if (first + i < 0)
            {
                continue;
            }

            var t = i / (float)Rate;
            var env = Attack(t, 0.0008f) * MathF.Exp(-t / decay);
            buffer[first + i] += amplitude * env * filter.Next(Noise(random));
        }
    }

    public static float Noise(GameRandom random) => (random.Value * 2f) - 1f;

    public static float Attack(float t, float attack) => attack <= 0f || t >= attack ? 1f : t / attack;

    /// <summary>Fades the very start and end so a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        var inCount = Math.Min(buffer.Length, (int)(fadeIn * Rate));
        for (var i = 0; i < inCount; i++)
        {
            buffer[i] *= i / (float)inCount;
        }

        var outCount = Math.Min(buffer.Length, (int)(fadeOut * Rate));
        for (var i = 0; i < outCount; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)outCount;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = Math.Max(max, MathF.Abs(buffer[i]));
        }

        if (max <= 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    /// <summary>
    /// Turns a buffer of loop length plus <paramref name="overlapSeconds"/> into a seamless loop: the overlap
    /// that ran past the end is blended into the start with equal power, so the last sample leads straight into the first.
    /// </summary>
    public static float[] Seamless(float[] buffer, float overlapSeconds)
    {
        var overlap = (int)(overlapSeconds * Rate);
        var loop = buffer.Length - overlap;
        var result = new float[loop];
        Array.Copy(buffer, result, loop);
        for (var i = 0; i < overlap; i++)
        {
            var x = (i + 0.5f) / overlap;
            var fadeIn = MathF.Sin(x * MathF.PI * 0.5f);
            var fadeOut = MathF.Cos(x * MathF.PI * 0.5f);
            result[i] = (buffer[i] * fadeIn) + (buffer[loop + i] * fadeOut);
        }

        return result;
    }
}
