using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Physics;

/// <summary>
/// Whether a pile of 500 comes to rest bit for bit the same with every optional speed-up on or off,
/// each in a process of its own: stepped on one thread or on Jitter's pool, and under the runtime's
/// compilation settings (compiled fully at once, recompiled as soon as code is hot, without the
/// precompiled framework). Prints each run's pose hash and whether they all agree.
/// </summary>
internal static class PhysicsModesBenchmark
{
    private const string Child = "--child";
    private const int Steps = 600;

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private static readonly (string Name, bool Multithreaded, (string Key, string Value)[] Variables)[] Runs =
    [
        ("one thread", false, []),
        ("Jitter's thread pool", true, []),
        ("one thread, compiled fully at once", false, [("DOTNET_TieredCompilation", "0")]),
        ("one thread, recompiled as soon as hot", false, [("DOTNET_TC_CallCountingDelayMs", "0")]),
        ("one thread, no precompiled framework", false, [("DOTNET_ReadyToRun", "0")]),
        ("Jitter's thread pool, compiled fully at once", true, [("DOTNET_TieredCompilation", "0")]),
    ];

    public static void Run(string[] args)
    {
        if (args.Length == 2 && args[0] == Child)
        {
            Console.WriteLine($"hash {RestingPile(multithreaded: args[1] == "many"):x16}");
            return;
        }

        var bench = Path.Combine(AppContext.BaseDirectory, "Scrapyard.Bench.dll");
        var hashes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, multithreaded, variables) in Runs)
        {
            var start = new ProcessStartInfo(VirtualDisplay.DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var argument in (ReadOnlySpan<string>)[bench, "physics-modes", Child, multithreaded ? "many" : "one"])
            {
                start.ArgumentList.Add(argument);
            }

            foreach (var (key, value) in variables)
            {
                start.Environment[key] = value;
            }

            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                Console.WriteLine($"physics modes: {name}: gave up after five minutes");
                continue;
            }

            var hash = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith("hash ", StringComparison.Ordinal))?[5..].Trim() ?? "none";
            hashes.Add(hash);
            Console.WriteLine($"physics modes: pile of {BinScene.PieceCount} after {Steps} steps, {name}: {hash}");
        }

        Console.WriteLine(hashes.Count == 1 ? "physics modes: all the same" : $"physics modes: {hashes.Count} different results");
    }

    private static ulong RestingPile(bool multithreaded)
    {
        using var bin = new EngineBin(BinScene.Pieces());
        bin.World.Multithreaded = multithreaded;
        for (var i = 0; i < Steps; i++)
        {
            bin.Step();
        }

        var hash = 14695981039346656037UL;
        foreach (var body in bin.Bodies)
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            foreach (var value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
            }
        }

        return hash;
    }
}
