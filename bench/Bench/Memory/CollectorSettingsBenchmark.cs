using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Memory;

/// <summary>
/// The <c>collections</c> suite again under each of the runtime's public collector settings, one
/// process each (they are read at start-up): the default, without background collection, the
/// server collector (with all cores' heaps and with four), a larger and a smaller first generation,
/// and memory conservation. Each is an environment variable here; the same setting goes into a
/// runtimeconfig through the project's properties.
/// </summary>
internal static class CollectorSettingsBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private static readonly (string Name, (string Key, string Value)[] Variables)[] Settings =
    [
        ("default", []),
        ("no background collection", [("DOTNET_gcConcurrent", "0")]),
        ("server", [("DOTNET_gcServer", "1")]),
        ("server, 4 heaps", [("DOTNET_gcServer", "1"), ("DOTNET_GCHeapCount", "4")]),
        ("first generation 64 MiB", [("DOTNET_GCgen0size", "0x4000000")]),
        ("first generation 4 MiB", [("DOTNET_GCgen0size", "0x400000")]),
        ("conserve memory 5", [("DOTNET_GCConserveMemory", "5")]),
    ];

    /// <summary>Optional arguments: the names of the settings to run (all when none).</summary>
    public static void Run(string[] args)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, "Scrapyard.Bench.dll");
        foreach (var (name, variables) in Settings)
        {
            if (args.Length > 0 && !args.Contains(name))
            {
                continue;
            }

            Console.WriteLine($"collector settings: {name}");
            var start = new ProcessStartInfo(VirtualDisplay.DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(bench);
            start.ArgumentList.Add("collections");
            foreach (var (key, value) in variables)
            {
                start.Environment[key] = value;
            }

            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                Console.WriteLine("collector settings: gave up after five minutes.");
                continue;
            }

            foreach (var line in output.Result.Split('\n'))
            {
                if (line.StartsWith("collections:", StringComparison.Ordinal))
                {
                    Console.WriteLine($"  {line}");
                }
            }
        }
    }
}
