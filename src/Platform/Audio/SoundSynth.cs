using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Makes the game's sounds from oscillators and noise, so the game ships no sound files. Every recipe is
/// deterministic (its noise comes from a fixed seed); call each once at start-up (see <see cref="SoundBank"/>).
/// The loops repeat without a seam; the one-shots start and end in silence.
/// </summary>
public static partial class SoundSynth
{
    private const float OneShotPeak = 0.8f;
    private const float LoopPeak = 0.55f;
    private const float Overlap = 0.12f;

    /// <summary>The crane's electric drive while a handle is held: a soft sawtooth with a gentle ripple.</summary>
    public static AudioClip Motor()
    {
        const float f0 = 90f;
        var random = new GameRandom(101);
        var b = SynthTools.Buffer(1f + Overlap);
        var hiss = new OnePoleLowPass(1200f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var saw = 0f;
            var weight = 1f;
            for (var k = 1; k <= 6; k++)
            {
                saw += MathF.Sin(MathF.Tau * f0 * k * t) * weight / k;
                weight *= 0.85f;
            }

            var ripple = 1f + (0.15f * MathF.Sin(MathF.Tau * 6f * t));
            var whine = 0.06f * MathF.Sin(MathF.Tau * f0 * 8f * t);
            b[i] = (saw * ripple) + whine + (0.12f * hiss.Next(SynthTools.Noise(random)));
        }

        return Loop("Motor", b);
    }

    /// <summary>A diesel idling: low firing pulses over a rumble.</summary>
    public static AudioClip TruckEngine()
    {
        const float firing = 28f;
        var random = new GameRandom(102);
        var b = SynthTools.Buffer(1f + Overlap);
        var rumble = new OnePoleLowPass(260f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            // A smooth bump per firing: a sharp-edged pulse would click 28 times a second.
            var pulse = MathF.Exp(5f * (MathF.Cos(MathF.Tau * firing * t) - 1f));
            var tone = MathF.Sin(MathF.Tau * 56f * t) + (0.5f * MathF.Sin((MathF.Tau * 112f * t) + 0.3f));
            b[i] = (tone * (0.5f + (0.5f * pulse))) + (0.9f * pulse * rumble.Next(SynthTools.Noise(random)));
        }

        return Loop("Truck Engine", b);
    }

    /// <summary>The magnet's field: mains hum with a slow beat and a faint hiss.</summary>
    public static AudioClip MagnetHum()
    {
        var random = new GameRandom(103);
        var b = SynthTools.Buffer(1f + Overlap);
        var hiss = new OnePoleLowPass(3000f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var w = MathF.Tau * t;
            b[i] = (0.5f * MathF.Sin(w * 50f)) + (0.8f * MathF.Sin(w * 100f)) + (0.3f * MathF.Sin(w * 101f)) +
                (0.3f * MathF.Sin(w * 150f)) + (0.15f * MathF.Sin(w * 200f)) + (0.04f * hiss.Next(SynthTools.Noise(random)));
        }

        return Loop("Magnet Hum", b);
    }

    /// <summary>The belt running: rumble, a roller rattle six times a second and a wavering whine.</summary>
    public static AudioClip ConveyorBelt()
    {
        var random = new GameRandom(104);
        var b = SynthTools.Buffer(2f + Overlap);
        var rumble = new OnePoleLowPass(200f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SynthTools.Rate;
            var whine = (0.12f * MathF.Sin(MathF.Tau * 180f * t)) + (0.05f * MathF.Sin(MathF.Tau * 360f * t));
            b[i] = (0.7f * rumble.Next(SynthTools.Noise(random))) + (whine * (0.7f + (0.3f * MathF.Sin(MathF.PI * t))));
        }

        for (var k = 0; k < 13; k++)
        {
            SynthTools.AddNoiseBurst(b, random, k / 6f, 0.35f, 0.006f, 2500f);
        }

        return Loop("Conveyor Belt", b);
    }

    private static AudioClip Loop(string name, float[] buffer)
    {
        var loop = SynthTools.Seamless(buffer, Overlap);
        SynthTools.Normalize(loop, LoopPeak);
        return new AudioClip(name, loop, loopable: true);
    }

    private static AudioClip OneShot(string name, float[] buffer, float peak = OneShotPeak)
    {
        SynthTools.Normalize(buffer, peak);
        SynthTools.FadeEdges(buffer);
        return new AudioClip(name, buffer);
    }
}
