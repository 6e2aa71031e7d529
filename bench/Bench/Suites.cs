/*
 * Maps the name of each suite to its entry point, in two tables that differ in delegate type.
 * Suites in the first take no arguments, while those in the second receive a string array, as
 * StartupBenchmark does for its run count and build filter. Both hold plain data, so choosing and
 * calling a suite is left to the code that reads them.
 */
using Scrapyard.Bench.Aim;
using Scrapyard.Bench.Autoplay;
using Scrapyard.Bench.Controls;
using Scrapyard.Bench.Core;
using Scrapyard.Bench.Kill;
using Scrapyard.Bench.Magnet;
using Scrapyard.Bench.Memory;
using Scrapyard.Bench.Modes;
using Scrapyard.Bench.Physics;
using Scrapyard.Bench.Render;
using Scrapyard.Bench.Soak;
using Scrapyard.Bench.Sound;
using Scrapyard.Bench.Startup;

namespace Scrapyard.Bench;

/// <summary>Every benchmark suite by name; add new suites here.</summary>
internal static class Suites
{
    /// <summary>
    /// The entries are method groups, so filling the table starts no suite. A Run that needs a
    /// string array does not fit Action and belongs in OnRequest.
    /// </summary>
    public static readonly (string Name, Action Run)[] All =
    [
        ("frame", FrameBenchmark.Run),
        ("physics", PhysicsBenchmarks.Run),
        ("piles", PileBenchmark.Run),
        ("render", RenderBenchmark.Run),
        ("magnet", MagnetBenchmark.Run),
        ("autoplay", AutoplayBenchmark.Run),
        ("arm", ArmBenchmark.Run),
        ("pause", PauseBenchmark.Run),
        ("campaign", CampaignBenchmark.Run),
        ("belt", BeltBenchmark.Run),
        ("kill", KillBenchmark.Run),
        ("memory", MemoryBenchmark.Run),
        ("collections", CollectionBenchmark.Run),
        ("sound", SoundBenchmark.Run),
        ("aim", AimBenchmark.Run),
    ];

    /// <summary>Long runs that "all" leaves out: each runs only when named, with the arguments after its name.</summary>
    public static readonly (string Name, Action<string[]> Run)[] OnRequest =
    [
        ("soak", SoakBenchmark.Run),
        ("render-here", RenderInWindow.Run),
        ("collector-settings", CollectorSettingsBenchmark.Run),
        ("physics-modes", PhysicsModesBenchmark.Run),
        ("startup", StartupBenchmark.Run),
    ];
}
