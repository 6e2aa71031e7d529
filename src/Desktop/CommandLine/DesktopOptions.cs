using Scrapyard.Game.Setup;

namespace Scrapyard.Desktop.CommandLine;

/// <summary>What the command line asked of one run of the game.</summary>
public sealed record DesktopOptions
{
    public const int DefaultScreenshotFrames = 120;
    public const int MinimumWidth = 480;
    public const int MinimumHeight = 270;

    /// <summary>The largest frame a graphics card is sure to draw into (its largest texture), either way.</summary>
    public const int MaximumSide = 16384;

    public const int MaximumShadowMapSize = 8192;

    public string? DataDir { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>The game's random seed; null picks a fresh one (a fixed one when headless, so runs repeat).</summary>
    public long? Seed { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public string? LevelsFile { get; init; }

    /// <summary>The scene the run starts in.</summary>
    public string Scene { get; init; } = GameSetup.MainScene;

    public bool Autoplay { get; init; }

    /// <summary>Where a headless run writes the mix of everything it played, as a WAV file; null for no file.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Where the run writes the replay of everything it was given, when it ends; null for none.</summary>
    public string? Record { get; init; }

    /// <summary>A replay to play back instead of the player's (or the autoplayer's) input.</summary>
    public string? Replay { get; init; }

    /// <summary>Where the run writes its per-step state trace; null for none.</summary>
    public string? Trace { get; init; }

    /// <summary>A content file whose levels are each played headless by the autoplayer and reported on, instead of a run.</summary>
    public string? Check { get; init; }

    /// <summary>Prints the process's memory by what it is when the run ends, before anything is let go.</summary>
    public bool MemoryReport { get; init; }

    /// <summary>The sun's shadow map edge in texels; 0 turns shadows off.</summary>
    public int ShadowMapSize { get; init; } = 1024;

    /// <summary>Frames before quitting; null runs until the window closes or the game quits. A screenshot alone stops at its default frame.</summary>
    public int? FramesToRun => Frames ?? (Screenshot is not null ? DefaultScreenshotFrames : null);

    /// <summary>Combinations that cannot run, each as a line for the player; empty when all is well.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (DataDir is not null && string.IsNullOrWhiteSpace(DataDir))
        {
            problems.Add("--data-dir needs the name of a folder; a blank one would silently mean the default folder.");
        }

        if (Headless && Fullscreen)
        {
            problems.Add("--fullscreen needs a window; it cannot be combined with --headless.");
        }

        if (Headless && Screenshot is not null)
        {
            problems.Add("--screenshot needs a window; it cannot be combined with --headless.");
        }

        if (Headless && Frames is null && !Autoplay && Replay is null && Check is null)
        {
            problems.Add("--headless runs until the game quits: give it --frames N (or --autoplay, or --replay FILE).");
        }

        if (!GameSetup.SceneNames.Contains(Scene))
        {
            problems.Add($"--scene \"{Scene}\" is not a scene of the game; the scenes are {string.Join(" and ", GameSetup.SceneNames)}.");
        }
        else if (Autoplay && Scene != GameSetup.MainScene)
        {
            problems.Add($"--autoplay plays the levels of {GameSetup.MainScene}; it cannot start in {Scene}.");
        }

        if (AudioOut is not null && !Headless)
        {
            problems.Add("--audio-out writes the sound of a headless run: combine it with --headless.");
        }


        if (Replay is not null)
        {
            if (Record is not null)
            {
                problems.Add("--replay plays a recorded run; it cannot record one at the same time (--record).");
            }

            if (Autoplay)
            {
                problems.Add("--replay plays the recorded input; it cannot be combined with --autoplay.");
            }

            if (Seed is not null)
            {
                problems.Add("--replay plays with the recorded seed; it cannot be combined with --seed.");
            }

            if (Scene != GameSetup.MainScene)
            {
                problems.Add("--replay starts in the recorded scene; it cannot be combined with --scene.");
            }

            if (!File.Exists(Replay))
            {
                problems.Add($"The replay {Replay} does not exist.");
            }
        }

        foreach (var (option, file) in new[] { ("--audio-out", AudioOut), ("--record", Record), ("--trace", Trace) })
        {
            if (file is not null && Path.GetDirectoryName(Path.GetFullPath(file)) is { } parent && !Directory.Exists(parent))
            {
                problems.Add($"The folder for {option}, {parent}, does not exist.");
            }
            else if (file is not null && Directory.Exists(file))
            {
                problems.Add($"{option} needs a file name; {file} is a folder.");
            }
        }

        if (Check is not null)
        {
            foreach (var (option, given) in new[] { ("--levels", LevelsFile is not null), ("--replay", Replay is not null), ("--record", Record is not null), ("--trace", Trace is not null), ("--audio-out", AudioOut is not null), ("--screenshot", Screenshot is not null), ("--frames", Frames is not null), ("--fullscreen", Fullscreen), ("--scene", Scene != GameSetup.MainScene) })
            {
                if (given)
                {
                    problems.Add($"--check plays the levels of its file headless with the autoplayer; it cannot be combined with {option}.");
                }
            }
        }

        foreach (var (option, file) in new[] { ("--levels", LevelsFile), ("--check", Check) })
        {
            if (file is not null && Directory.Exists(file))
            {
                problems.Add($"The levels file {file} of {option} is a folder; give the content file inside it.");
            }
            else if (file is not null && !File.Exists(file))
            {
                problems.Add($"The levels file {file} of {option} does not exist.");
            }
        }

        return problems;
    }
}
