using System.Runtime;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Game.Content;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Desktop.Hosting;

/// <summary>The start-up both hosts share: the log, the store, the engine and the game's content.</summary>
public static class GameBoot
{
    public const string LogFileName = "scrapyard-crane.log";

    /// <summary>
    /// Creates the data folder (for the player alone) and takes it for this copy of the game. Null, with
    /// the reason on standard error, when another copy is using it: then nothing in it is touched.
    /// </summary>
    public static DataFolderLock? TakeDataFolder(string dataFolder)
    {
        try
        {
            DataFolder.Create(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The log sink and the store each say what they cannot do; the game still plays.
            Console.Error.WriteLine($"[Warning] Cannot create the data folder {dataFolder}: {e.Message}");
        }

        if (DataFolderLock.TryTake(dataFolder, out var taken))
        {
            return taken;
        }

        Console.Error.WriteLine($"Another copy of Scrapyard Crane is using the data folder {dataFolder}.");
        Console.Error.WriteLine("Close that one first, or give this one a folder of its own with --data-dir.");
        return null;
    }

    /// <summary>
    /// Sends the log to the data folder's log file and, from warnings up, to standard error. Set up first,
    /// so that what the store or the sound device say while they open lands in the file too.
    /// </summary>
    public static FileLogSink StartLog(string dataFolder)
    {
        var file = new FileLogSink(Path.Combine(dataFolder, LogFileName));
        Log.SetSinks(file, new StandardErrorLogSink(LogLevel.Warning));
        return file;
    }

    public static Engine CreateEngine(DesktopOptions options, string dataFolder, HostDevices devices, RunTape tape)
    {
        ArgumentNullException.ThrowIfNull(tape);
        return CreateEngine(options, dataFolder, devices, tape.Random(), tape.Store(), tape.Recording, tape.Trace);
    }

    /// <summary>An engine on the data folder's save (or <paramref name="store"/>), with what the host gives it.</summary>
    public static Engine CreateEngine(
        DesktopOptions options,
        string dataFolder,
        HostDevices devices,
        GameRandom random,
        IKeyValueStore? store = null,
        IInputRecorder? recorder = null,
        StateTrace? trace = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(devices);
        var engine = new Engine(new EngineServices
        {
            Clock = devices.Clock,
            Pointer = devices.Pointer,
            Keyboard = devices.Keyboard,
            Store = store ?? new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.PrefsFileName)),
            Recorder = recorder,
            Trace = trace,
            Vibrator = devices.Vibrator,
            Notifications = devices.Notifications,
            Analytics = devices.Analytics,
            Display = devices.Display ?? new RecordingDisplayMode(),
            Random = random,
            LogSinks = Log.Sinks,
            Audio = devices.Audio ?? NullAudioOutput.Instance,
        }, EngineSystems.Standard);
        engine.ScreenWidth = options.Width;
        engine.ScreenHeight = options.Height;
        return engine;
    }

    /// <summary>
    /// Once the first scene is up: one full, compacting collection that hands back to the system what
    /// start-up left behind (the synthesiser's float buffers, the content's parsing), since steady
    /// play allocates nothing and would not collect it for a long while.
    /// </summary>
    public static void SettleAfterLoading()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>The seed of the command line, else a fixed one headless (runs repeat) or a fresh one in a window.</summary>
    public static GameRandom RandomFor(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var random = options.Seed is long seed ? new GameRandom(seed)
            : options.Headless ? new GameRandom(12345)
            : GameRandom.FromClock();
        Log.Info($"Random seed {random.Seed}.");
        return random;
    }

    /// <summary>
    /// Reads the content, registers the game's scenes and checks a replay against them; false (with the
    /// reason on standard error) when the content or the replay cannot be used.
    /// </summary>
    public static bool InstallGame(Engine engine, RunTape tape, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tape);
        GameContent content;
        try
        {
            content = GameSetup.Install(engine, tape.GameOptions(engine, dataFolder));
        }
        catch (ContentException e)
        {
            Log.Info($"Content error: {e.Message}");
            Console.Error.WriteLine($"The game's content cannot be used: {e.Message}");
            Console.Error.WriteLine("Nothing was changed in the save.");
            return false;
        }

        return Checked(engine, tape, content);
    }

    /// <summary>The game as the command line asks for it, with nothing recorded or replayed (the benchmarks' runs).</summary>
    public static bool InstallGame(Engine engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var tape = RunTape.Open(options with { Record = null, Replay = null, Trace = null }, options.Headless);
        return tape is not null && InstallGame(engine, tape, DataFolder.Resolve(options.DataDir));
    }

    private static bool Checked(Engine engine, RunTape tape, GameContent content)
    {
        if (tape.Check(content) is { } mismatch)
        {
            Log.Info(mismatch);
            Console.Error.WriteLine(mismatch);
            return false;
        }

        tape.Started(engine.Services.Store);
        return true;
    }
}
