using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// The truck: a diesel's firing pulses sounding through its exhaust, with the knock of each firing on
/// top; the same engine pulling away; and an air horn of two bright reeds.
/// </summary>
public static partial class SoundSynth
{
    private const float IdleFiring = 36f;

    // The cylinders do not fire quite alike.
    private static readonly float[] Cylinders = [1f, 0.8f, 0.95f, 0.75f, 0.9f, 0.85f];

    /// <summary>The engine idling, while the truck waits in the yard.</summary>
    public static AudioClip TruckEngine()
    {
        var b = SynthTools.Buffer(1f + Overlap);
        var engine = new Diesel(102);
        for (var i = 0; i < b.Length; i++)
        {
            b[i] = engine.Next(IdleFiring, 1f);
        }

        return Loop("Truck Engine", b);
    }

    /// <summary>The engine revving up as the truck sets off, dying away as it drives out of the yard.</summary>
    public static AudioClip TruckPullAway()
    {
        const float length = 1.6f;
        var b = SynthTools.Buffer(length);
        var engine = new Diesel(107);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            var rev = SmoothStep(Math.Clamp(t / 0.9f, 0f, 1f));
            var level = SynthTools.Attack(t, 0.08f) * (0.6f + (0.4f * rev)) * Math.Clamp((length - t) / 0.7f, 0f, 1f);
            b[i] = engine.Next(IdleFiring + (44f * rev), level);
        }

        return OneShot("Truck Pull Away", b);
    }

    /// <summary>A truck pulling in: an air horn, a short blast and a long one, two reeds a major third apart.</summary>
    public static AudioClip TruckHorn()
    {
        var b = SynthTools.Buffer(0.8f);
        AddBlast(b, 0f, 0.17f);
        AddBlast(b, 0.27f, 0.5f);
        return OneShot("Truck Horn", b, 0.9f);
    }

    private static void AddBlast(float[] b, float start, float length)
    {
        var brass = Biquad.BandPass(Rate, 1150d, 1.1d);
        var first = (int)(start * Rate);
        var count = (int)(length * Rate);
        float low = 0f, high = 0f;
        for (var i = 0; i < count && first + i < b.Length; i++)
        {
            var t = i / (float)Rate;

            // The air comes up to pressure: each reed starts a little flat.
            var scoop = 1f - (0.04f * MathF.Exp(-t / 0.03f));
            low += MathF.Tau * 247f * scoop / Rate;
            high += MathF.Tau * 311f * scoop / Rate;
            var reeds = Saw(low, 247f) + (0.8f * Saw(high, 311f));
            var env = SynthTools.Attack(t, 0.012f) * Math.Clamp((length - t) / 0.04f, 0f, 1f);
            b[first + i] += ((0.45f * reeds) + (1.4f * brass.Next(reeds))) * env;
        }
    }

    // A sawtooth with its overtones up to 5 kHz, so it stays bright without aliasing.
    private static float Saw(float phase, float frequency)
    {
        var sum = 0f;
        for (var k = 1; k * frequency < 5000f; k++)
        {
            sum += MathF.Sin(phase * k) / k;
        }

        return sum;
    }

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));

    /// <summary>A diesel engine sample by sample: firing pulses through two exhaust resonances, and a knock at each firing.</summary>
    private struct Diesel(int seed)
    {
        // Half a firing in, so a loop's seam falls between two firings, not on a knock.
        private readonly GameRandom _random = new(seed);
        private Biquad _pipe = Biquad.BandPass(Rate, 280d, 1.2d);
        private Biquad _box = Biquad.BandPass(Rate, 650d, 1.5d);
        private Biquad _knock = Biquad.BandPass(Rate, 1300d, 1.2d);
        private Biquad _trim = Biquad.HighPass(Rate, 140d);
        private float _phase = 0.5f;
        private float _sinceFiring = 1f;
        private int _cylinder;

        public float Next(float firing, float level)
        {
            _phase += firing / Rate;
            if (_phase >= 1f)
            {
                _phase -= 1f;
                _sinceFiring = 0f;
                _cylinder = (_cylinder + 1) % Cylinders.Length;
            }

            _sinceFiring += 1f / Rate;

            // A short, smooth bump per firing: short enough to ring the exhaust, smooth enough not to click.
            var pulse = MathF.Exp(30f * (MathF.Cos(MathF.Tau * _phase) - 1f)) * Cylinders[_cylinder];
            var exhaust = (2.2f * _pipe.Next(pulse)) + (1.4f * _box.Next(pulse));
            var knock = 1.4f * _knock.Next(SynthTools.Noise(_random) * MathF.Exp(-_sinceFiring / 0.004f) * Cylinders[_cylinder]);
            return _trim.Next((exhaust + knock + (0.05f * pulse)) * level);
        }
    }
}
