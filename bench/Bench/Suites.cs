using Scrapyard.Bench.Core;

namespace Scrapyard.Bench;

/// <summary>Every benchmark suite by name; add new suites here.</summary>
internal static class Suites
{
    public static readonly (string Name, Action Run)[] All =
    [
        ("frame", FrameBenchmark.Run),
    ];
}
