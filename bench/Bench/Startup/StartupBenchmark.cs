using System.Diagnostics;
using System.Globalization;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Bench.Startup;

/// <summary>
/// How fast the game starts, built each way it can ship: the framework-dependent build the developers
/// run (compiled as it goes, the "before"), one self-contained trimmed file with and without
/// ReadyToRun code (the Windows and macOS release), and the native ahead-of-time build (the Linux
/// release). For each: its size, and over several runs the median time from the process's start to
/// its first frame, headless and in a window under Xvfb (as the game's own log line says), with the
/// whole process's wall and CPU time; then the whole campaign from each, whose report lines must be
/// the framework build's. Publishing takes a few minutes. Arguments: <c>--runs N</c> (7),
/// <c>--no-campaign</c>, <c>--only NAME</c>, and <c>--root DIR</c> to measure another checkout (an
/// older tree, for a before and after; one whose log has no start-up line shows only the process's
/// times, which the first frame is a little under).
/// </summary>
internal static class StartupBenchmark
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    // Spelt out in full, so that a tree without the project's release settings builds the same way.
    private static readonly string[] SingleFile =
    [
        "-p:NativeRelease=false", "-p:PublishAot=false", "-p:SelfContained=true", "-p:PublishSingleFile=true", "-p:PublishTrimmed=true",
        "-p:IncludeNativeLibrariesForSelfExtract=true", "-p:EnableCompressionInSingleFile=true",
    ];

    private static readonly (string Name, string[] Properties)[] Builds =
    [
        ("single-file", [.. SingleFile, "-p:PublishReadyToRun=true"]),
        ("single-file-no-r2r", [.. SingleFile, "-p:PublishReadyToRun=false"]),
        ("native", ["-p:PublishAot=true", "-p:StripSymbols=true"]),
    ];

    public static void Run(string[] args)
    {
        var runs = args.SkipWhile(a => a != "--runs").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(7);
        var only = args.SkipWhile(a => a != "--only").Skip(1).FirstOrDefault();
        var campaign = !args.Contains("--no-campaign");
        var other = args.SkipWhile(a => a != "--root").Skip(1).FirstOrDefault();
        var root = other ?? RepositoryRoot();

        // An older tree may warn where this one does not (what a trimmed build cannot follow); it is built anyway, to be measured.
        string[] lenient = other is null ? [] : ["-p:TreatWarningsAsErrors=false"];
        var work = Directory.CreateTempSubdirectory("scrapyard-startup-").FullName;
        try
        {
            Console.WriteLine($"startup: load {Load()} on {Environment.ProcessorCount} cores");
            var framework = Path.Combine(work, "framework");
            var variants = new List<(string Name, string[] Command, string Folder)>();
            if (Build(root, framework))
            {
                variants.Add(("framework (JIT)", [VirtualDisplay.DotnetHost(), Path.Combine(framework, "scrapyard-crane.dll")], framework));
            }

            foreach (var (name, properties) in Builds)
            {
                if (only is not null && only != name)
                {
                    continue;
                }

                var folder = Path.Combine(work, name);
                if (Publish(root, folder, [.. properties, .. lenient]))
                {
                    variants.Add((name, [Path.Combine(folder, "scrapyard-crane")], folder));
                }
            }

            using var display = Xvfb.Start();
            string[]? expected = null;
            foreach (var (name, command, folder) in variants)
            {
                var size = name.StartsWith("framework", StringComparison.Ordinal) ? "(the .NET runtime beside it)" : Megabytes(folder);
                var headless = Measure(command, ["--headless", "--frames", "1"], runs, null, work);
                var window = display is null ? null : Measure(command, ["--frames", "1", "--mute"], runs, display.Name, work);
                Console.WriteLine($"startup: {name}: size {size}; headless first frame {headless}; window first frame {window?.ToString() ?? "(no Xvfb)"}");
                if (campaign)
                {
                    var lines = Campaign(command, work);
                    expected ??= lines;
                    Console.WriteLine($"startup: {name}: campaign {(lines.SequenceEqual(expected) ? "the same" : "DIFFERENT:")} {lines.Length} report lines{(lines.SequenceEqual(expected) ? "" : "\n  " + string.Join("\n  ", lines))}");
                }
            }

            Console.WriteLine($"startup: load {Load()} at the end");
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>The framework-dependent build, as <c>dotnet build -c Release</c> makes it, into <paramref name="folder"/>.</summary>
    private static bool Build(string root, string folder) =>
        Dotnet(root, ["build", "src/Desktop", "-c", "Release", "-o", folder]);

    private static bool Publish(string root, string folder, string[] properties) =>
        Dotnet(root, ["publish", "src/Desktop", "-c", "Release", "-r", "linux-x64", $"-p:PublishDir={folder}/", .. properties]);

    private static bool Dotnet(string root, string[] arguments)
    {
        var start = new ProcessStartInfo(VirtualDisplay.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.WriteLine($"startup: dotnet {string.Join(' ', arguments)} failed:\n{output.Result}");
        }

        return process.ExitCode == 0;
    }

    private static Timings Measure(string[] command, string[] arguments, int runs, string? display, string work)
    {
        var firstFrame = new List<double>();
        var wall = new List<double>();
        var cpu = new List<double>();
        for (var i = 0; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("data-").FullName;
            try
            {
                var before = ChildTimes.Cpu();
                var clock = Stopwatch.StartNew();
                var (exit, _) = Start(command, [.. arguments, "--data-dir", data], display, work);
                wall.Add(clock.Elapsed.TotalSeconds);
                cpu.Add(ChildTimes.Cpu() - before);
                var log = Path.Combine(data, "scrapyard-crane.log");
                var line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains("Started in ", StringComparison.Ordinal)) : null;
                if (exit == 0 && line is not null)
                {
                    firstFrame.Add(double.Parse(line[(line.IndexOf("Started in ", StringComparison.Ordinal) + 11)..].Split(' ')[0], CultureInfo.InvariantCulture));
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        return new Timings(Median(firstFrame), Median(wall), Median(cpu), firstFrame.Count, runs);
    }

    private static string[] Campaign(string[] command, string work)
    {
        var data = Directory.CreateTempSubdirectory("campaign-").FullName;
        try
        {
            var (_, output) = Start(command, ["--headless", "--autoplay", "--seed", "7", "--data-dir", data], null, work);
            return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => l.StartsWith("level=", StringComparison.Ordinal)).ToArray();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int Exit, string Output) Start(string[] command, string[] arguments, string? display, string work)
    {
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = work };
        foreach (var argument in command.Skip(1).Concat(arguments))
        {
            start.ArgumentList.Add(argument);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        _ = errors.Result;
        return (process.ExitCode, output.Result);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        return values[values.Count / 2];
    }

    private static string Megabytes(string folder)
    {
        var files = new DirectoryInfo(folder).GetFiles().Where(f => f.Extension is not ".pdb" and not ".dbg").ToArray();
        var main = files.FirstOrDefault(f => f.Name == "scrapyard-crane")?.Length ?? 0;
        return string.Create(CultureInfo.InvariantCulture, $"{main / 1048576.0:F1} MB executable, {files.Sum(f => f.Length) / 1048576.0:F1} MB in {files.Length} files");
    }

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Scrapyard.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The suite runs from a build inside the repository.");
    }

    private sealed record Timings(double FirstFrame, double Wall, double Cpu, int Counted, int Runs)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{FirstFrame:F3} s (process wall {Wall:F3} s, CPU {Cpu:F3} s; median of {Counted}/{Runs})");
    }
}
