using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Scrap hitting things, one recipe a shape and a few takes of each, so a run of impacts never
/// repeats one sample: a plate slaps and rings low, a bar rings long, a nut pings, a can tonks hollow.
/// Each is a thud, a burst of noise for the edge of the hit and a struck ring of the shape's partials.
/// They are clatter to the mix (see <see cref="SoundRole.Clatter"/>).
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Takes of each impact.</summary>
    public const int ImpactTakes = 3;

    private const int ImpactVoices = 2;

    private static readonly float[] TakePitch = [1f, 0.94f, 1.07f];
    private static readonly float[] TakeRing = [1f, 0.88f, 1.12f];

    private static readonly Impact Plate = new("Plate", 310, 0.35f, new(95f, 0.35f, 0.03f), new(0.9f, 0.006f, 4500f), new(340f, 0.55f, 0.14f, [1f, 1.59f, 2.14f, 2.65f, 3.56f], [1f, 0.8f, 0.6f, 0.45f, 0.3f]));
    private static readonly Impact Bar = new("Bar", 320, 0.45f, new(130f, 0.3f, 0.025f), new(0.6f, 0.003f, 6000f), new(560f, 0.5f, 0.22f, [1f, 2.76f, 5.4f, 8.93f], [1f, 0.5f, 0.3f, 0.15f]));
    private static readonly Impact Nut = new("Nut", 330, 0.15f, new(220f, 0.3f, 0.015f), new(0.8f, 0.002f, 8000f), new(1900f, 0.45f, 0.05f, [1f, 2.32f, 3.17f], [1f, 0.5f, 0.3f]));
    private static readonly Impact Can = new("Can", 340, 0.25f, new(160f, 0.4f, 0.02f), new(0.7f, 0.012f, 2500f), new(720f, 0.5f, 0.07f, [1f, 1.42f, 1.73f, 2.45f], [1f, 0.7f, 0.5f, 0.3f]));

    public static AudioClip ImpactPlate(int take) => Plate.Make(take);

    public static AudioClip ImpactBar(int take) => Bar.Make(take);

    public static AudioClip ImpactNut(int take) => Nut.Make(take);

    public static AudioClip ImpactCan(int take) => Can.Make(take);

    private readonly record struct Thud(float Frequency, float Amplitude, float Decay);

    private readonly record struct Edge(float Amplitude, float Decay, float Cutoff);

    private readonly record struct Ring(float Frequency, float Amplitude, float Decay, float[] Ratios, float[] Weights);

    private sealed record Impact(string Shape, int Seed, float Seconds, Thud Thud, Edge Edge, Ring Ring)
    {
        public AudioClip Make(int take)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(take);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(take, ImpactTakes);
            var b = SynthTools.Buffer(Seconds);
            SynthTools.AddTone(b, 0f, Thud.Frequency, Thud.Amplitude, Thud.Decay, 0.001f);
            SynthTools.AddNoiseBurst(b, new GameRandom(Seed + take), 0f, Edge.Amplitude, Edge.Decay, Edge.Cutoff);
            SynthTools.AddStrike(b, 0.001f, Ring.Frequency * TakePitch[take], Ring.Amplitude, Ring.Decay * TakeRing[take], Ring.Ratios, Ring.Weights);
            return OneShot($"Impact {Shape} {take + 1}", b, OneShotPeak, SoundRole.Clatter, ImpactVoices);
        }
    }
}
