using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Makes the game's sounds from oscillators and noise, so the game ships no sound files. Every recipe is
/// deterministic (its noise comes from a fixed seed); call each once at start-up (see <see cref="SoundBank"/>).
/// The loops repeat without a seam; the one-shots start and end in silence. The machines keep their
/// character between 200 Hz and 2 kHz, where a laptop's or a phone's speaker still plays it.
/// </summary>
public static partial class SoundSynth
{
    private const int Rate = SynthTools.Rate;
    private const float OneShotPeak = 0.8f;
    private const float LoopPeak = 0.55f;
    private const float Overlap = 0.12f;

    /// <summary>The crane's electric drive while a handle is held: a whine on 220 Hz and its overtones, a gear meshing above it, the brushes hissing.</summary>
    public static AudioClip Motor()
    {
        float[] whine = [0.5f, 1f, 0.6f, 0.35f, 0.2f, 0.12f];
        var random = new GameRandom(101);
        var b = SynthTools.Buffer(1f + Overlap);
        var brushes = Biquad.BandPass(Rate, 1600d, 0.9d);
        for (var i = 0; i < b.Length; i++)
        {
            var w = MathF.Tau * i / Rate;
            var tone = 0f;
            for (var k = 0; k < whine.Length; k++)
            {
                tone += whine[k] * MathF.Sin(w * 220f * (k + 1));
            }

            var ripple = 1f + (0.12f * MathF.Sin(w * 8f));
            var mesh = 0.18f * MathF.Sin(w * 1320f) * (0.6f + (0.4f * MathF.Sin(w * 24f)));
            var hiss = 0.9f * brushes.Next(SynthTools.Noise(random)) * (0.7f + (0.3f * MathF.Sin(w * 55f)));
            b[i] = (tone * ripple) + (0.15f * MathF.Sin(w * 110f)) + mesh + hiss;
        }

        return Loop("Motor", b);
    }

    /// <summary>The magnet's field: a transformer's buzz, 100 Hz rich in overtones, one of them beating slowly.</summary>
    public static AudioClip MagnetHum()
    {
        var random = new GameRandom(103);
        var b = SynthTools.Buffer(1f + Overlap);
        var hiss = Biquad.HighPass(Rate, 2500d);
        for (var i = 0; i < b.Length; i++)
        {
            var w = MathF.Tau * i / Rate;
            var buzz = 0.35f * MathF.Sin(w * 100f);
            for (var k = 2; k <= 18; k++)
            {
                buzz += MathF.Sin((w * 100f * k) + (0.7f * k * k)) / MathF.Pow(k, 0.75f);
            }

            b[i] = buzz + (0.3f * MathF.Sin(w * 201f)) + (0.05f * hiss.Next(SynthTools.Noise(random)));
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
            var t = i / (float)Rate;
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

    private static AudioClip OneShot(string name, float[] buffer, float peak = OneShotPeak, SoundRole role = SoundRole.Effect, int maxVoices = AudioClip.DefaultMaxVoices)
    {
        SynthTools.Normalize(buffer, peak);
        SynthTools.FadeEdges(buffer);
        return new AudioClip(name, buffer) { Role = role, MaxVoices = maxVoices };
    }
}
