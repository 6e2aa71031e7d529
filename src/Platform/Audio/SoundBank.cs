/*
 * Builds the game's sounds by calling SoundSynth for each one and keeps the results as ready-made
 * clips. The first read of Shared runs the private constructor, which fills the single clips, then
 * the impact lists through Takes, and finally All from both. Later reads return the same instance,
 * so callers hold the same clip objects. SoundMixer relies on that identity: it merges one-shots
 * and counts a clip's voices by reference.
 */
namespace Scrapyard.Platform.Audio;

/// <summary>Every synthesised clip of the game, made together once at start-up and shared from then on.</summary>
public sealed class SoundBank
{
    /// <summary>
    /// Lazy in its default mode runs the factory under a lock, so threads racing for the first read
    /// still get one bank. If the factory throws, the exception is kept and thrown again at each
    /// later read.
    /// </summary>
    private static readonly Lazy<SoundBank> Made = new(static () => new SoundBank());

    private SoundBank()
    {
        Motor = SoundSynth.Motor();
        TruckEngine = SoundSynth.TruckEngine();
        TruckPullAway = SoundSynth.TruckPullAway();
        MagnetHum = SoundSynth.MagnetHum();
        ConveyorBelt = SoundSynth.ConveyorBelt();
        Click = SoundSynth.Click();
        SwitchClank = SoundSynth.SwitchClank();
        // Takes are separate list entries, so the mixer merges two impacts in a frame only when
        // both use the same clip object.
        ImpactPlate = Takes(SoundSynth.ImpactPlate);
        ImpactBar = Takes(SoundSynth.ImpactBar);
        ImpactNut = Takes(SoundSynth.ImpactNut);
        ImpactCan = Takes(SoundSynth.ImpactCan);
        ElectricBuzz = SoundSynth.ElectricBuzz();
        Pop = SoundSynth.Pop();
        Whoosh = SoundSynth.Whoosh();
        Grab = SoundSynth.Grab();
        Shuffle = SoundSynth.Shuffle();
        CoinChime = SoundSynth.CoinChime();
        BoxCompleteDing = SoundSynth.BoxCompleteDing();
        WinJingle = SoundSynth.WinJingle();
        LoseTune = SoundSynth.LoseTune();
        PieceRight = SoundSynth.PieceRight();
        PieceWrong = SoundSynth.PieceWrong();
        BoxFailed = SoundSynth.BoxFailed();
        TruckHorn = SoundSynth.TruckHorn();
        // Has to come last, since it copies the references the properties hold now. A new clip
        // must be added here by hand, and a list needs the spread.
        All =
        [
            Motor, TruckEngine, TruckPullAway, MagnetHum, ConveyorBelt, Click, SwitchClank,
            .. ImpactPlate, .. ImpactBar, .. ImpactNut, .. ImpactCan,
            ElectricBuzz, Pop, Whoosh, Grab, Shuffle, CoinChime, BoxCompleteDing, WinJingle, LoseTune,
            PieceRight, PieceWrong, BoxFailed, TruckHorn,
        ];
    }

    /// <summary>The bank, made on first use; its clips never change, so every engine shares it.</summary>
    public static SoundBank Shared => Made.Value;

    public AudioClip Motor { get; }

    /// <summary>The truck's engine idling, a loop.</summary>
    public AudioClip TruckEngine { get; }

    public AudioClip TruckPullAway { get; }

    public AudioClip MagnetHum { get; }

    public AudioClip ConveyorBelt { get; }

    public AudioClip Click { get; }

    public AudioClip SwitchClank { get; }

    /// <summary>The takes of a plate's impact; likewise a bar's, a nut's and a can's.</summary>
    public IReadOnlyList<AudioClip> ImpactPlate { get; }

    public IReadOnlyList<AudioClip> ImpactBar { get; }

    public IReadOnlyList<AudioClip> ImpactNut { get; }

    public IReadOnlyList<AudioClip> ImpactCan { get; }

    public AudioClip ElectricBuzz { get; }

    public AudioClip Pop { get; }

    public AudioClip Whoosh { get; }

    public AudioClip Grab { get; }

    public AudioClip Shuffle { get; }

    public AudioClip CoinChime { get; }

    public AudioClip BoxCompleteDing { get; }

    public AudioClip WinJingle { get; }

    public AudioClip LoseTune { get; }

    public AudioClip PieceRight { get; }

    public AudioClip PieceWrong { get; }

    public AudioClip BoxFailed { get; }

    public AudioClip TruckHorn { get; }

    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>
    /// Calls the recipe once per take, passing the zero-based index: three takes would mean 0, 1
    /// and 2, stored in that order.
    /// </summary>
    private static AudioClip[] Takes(Func<int, AudioClip> take)
    {
        var takes = new AudioClip[SoundSynth.ImpactTakes];
        for (var i = 0; i < takes.Length; i++)
        {
            takes[i] = take(i);
        }

        return takes;
    }
}
