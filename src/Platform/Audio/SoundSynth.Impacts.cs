using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Scrap hitting things, one recipe a shape and a few takes of each, so a run of impacts never
/// repeats one sample: a plate slaps and rings low, a bar rings long, a nut pings, a can tonks hollow.
/// They are clatter to the mix (see <see cref="SoundRole.Clatter"/>).
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Takes of each impact.</summary>
    public const int ImpactTakes = 3;

    private const int ImpactVoices = 2;

    private static readonly float[] TakePitch = [1f, 0.94f, 1.07f];
    private static readonly float[] TakeRing = [1f, 0.88f, 1.12f];

    private static readonly float[] PlateRatios = [1f, 1.59f, 2.14f, 2.65f, 3.56f];
    private static readonly float[] PlateWeights = [1f, 0.8f, 0.6f, 0.45f, 0.3f];
    private static readonly float[] BarRatios = [1f, 2.76f, 5.4f, 8.93f];
    private static readonly float[] BarWeights = [1f, 0.5f, 0.3f, 0.15f];
    private static readonly float[] NutRatios = [1f, 2.32f, 3.17f];
    private static readonly float[] NutWeights = [1f, 0.5f, 0.3f];
    private static readonly float[] CanRatios = [1f, 1.42f, 1.73f, 2.45f];
    private static readonly float[] CanWeights = [1f, 0.7f, 0.5f, 0.3f];

    public static AudioClip ImpactPlate(int take) => Impact("Plate", 310, take, 0.35f, static (b, random, pitch, ring) =>
    {
        SynthTools.AddTone(b, 0f, 95f, 0.35f, 0.03f, 0.001f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.9f, 0.006f, 4500f);
        SynthTools.AddStrike(b, 0.001f, 340f * pitch, 0.55f, 0.14f * ring, PlateRatios, PlateWeights);
    });

    public static AudioClip ImpactBar(int take) => Impact("Bar", 320, take, 0.45f, static (b, random, pitch, ring) =>
    {
        SynthTools.AddTone(b, 0f, 130f, 0.3f, 0.025f, 0.001f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.6f, 0.003f, 6000f);
        SynthTools.AddStrike(b, 0.001f, 560f * pitch, 0.5f, 0.22f * ring, BarRatios, BarWeights);
    });

    public static AudioClip ImpactNut(int take) => Impact("Nut", 330, take, 0.15f, static (b, random, pitch, ring) =>
    {
        SynthTools.AddTone(b, 0f, 220f, 0.3f, 0.015f, 0.001f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.8f, 0.002f, 8000f);
        SynthTools.AddStrike(b, 0.0005f, 1900f * pitch, 0.45f, 0.05f * ring, NutRatios, NutWeights);
    });

    public static AudioClip ImpactCan(int take) => Impact("Can", 340, take, 0.25f, static (b, random, pitch, ring) =>
    {
        SynthTools.AddTone(b, 0f, 160f, 0.4f, 0.02f, 0.001f);
        SynthTools.AddNoiseBurst(b, random, 0f, 0.7f, 0.012f, 2500f);
        SynthTools.AddStrike(b, 0.001f, 720f * pitch, 0.5f, 0.07f * ring, CanRatios, CanWeights);
    });

    private static AudioClip Impact(string shape, int seed, int take, float seconds, Action<float[], GameRandom, float, float> recipe)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(take);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(take, ImpactTakes);
        var b = SynthTools.Buffer(seconds);
        recipe(b, new GameRandom(seed + take), TakePitch[take], TakeRing[take]);
        return OneShot($"Impact {shape} {take + 1}", b, OneShotPeak, SoundRole.Clatter, ImpactVoices);
    }
}
