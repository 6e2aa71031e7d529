namespace Scrapyard.Platform.Audio;

/// <summary>Every synthesised clip of the game, made together once at start-up and shared from then on.</summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Made = new(static () => new SoundBank());

    private SoundBank()
    {
        // Each clip is arithmetic on its own fixed seed, so they are made side by side, one a worker:
        // the same samples as one after another, in a fraction of the time.
        var impacts = new Func<int, AudioClip>[] { SoundSynth.ImpactPlate, SoundSynth.ImpactBar, SoundSynth.ImpactNut, SoundSynth.ImpactCan };
        var makers = new List<Func<AudioClip>>
        {
            SoundSynth.Motor, SoundSynth.TruckEngine, SoundSynth.TruckPullAway, SoundSynth.MagnetHum, SoundSynth.ConveyorBelt,
            SoundSynth.Click, SoundSynth.SwitchClank, SoundSynth.ElectricBuzz, SoundSynth.Pop, SoundSynth.Whoosh, SoundSynth.Grab,
            SoundSynth.Shuffle, SoundSynth.CoinChime, SoundSynth.BoxCompleteDing, SoundSynth.WinJingle, SoundSynth.LoseTune,
            SoundSynth.PieceRight, SoundSynth.PieceWrong, SoundSynth.BoxFailed, SoundSynth.TruckHorn,
        };
        var firstImpact = makers.Count;
        foreach (var impact in impacts)
        {
            for (var take = 0; take < SoundSynth.ImpactTakes; take++)
            {
                var t = take;
                makers.Add(() => impact(t));
            }
        }

        var clips = new AudioClip[makers.Count];
        Parallel.For(0, clips.Length, i => clips[i] = makers[i]());
        var at = 0;
        Motor = clips[at++];
        TruckEngine = clips[at++];
        TruckPullAway = clips[at++];
        MagnetHum = clips[at++];
        ConveyorBelt = clips[at++];
        Click = clips[at++];
        SwitchClank = clips[at++];
        ElectricBuzz = clips[at++];
        Pop = clips[at++];
        Whoosh = clips[at++];
        Grab = clips[at++];
        Shuffle = clips[at++];
        CoinChime = clips[at++];
        BoxCompleteDing = clips[at++];
        WinJingle = clips[at++];
        LoseTune = clips[at++];
        PieceRight = clips[at++];
        PieceWrong = clips[at++];
        BoxFailed = clips[at++];
        TruckHorn = clips[at];
        AudioClip[] Takes(int impact) => clips[(firstImpact + (impact * SoundSynth.ImpactTakes))..(firstImpact + ((impact + 1) * SoundSynth.ImpactTakes))];
        ImpactPlate = Takes(0);
        ImpactBar = Takes(1);
        ImpactNut = Takes(2);
        ImpactCan = Takes(3);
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

    /// <summary>
    /// Starts making the bank on a worker thread, so that the synthesis (pure arithmetic on fixed seeds:
    /// the same clips on any thread) runs while the host opens its window and reads its fonts; the
    /// first use of <see cref="Shared"/> waits for it if it is not done yet.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = Made.Value, null);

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
}
