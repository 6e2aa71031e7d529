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
    /// <paramref name="cannotWrite"/> says why nothing can be written into it (it is a file, it is
    /// read-only, the disk is full), or is null when it can be.
    /// </summary>
    public static DataFolderLock? TakeDataFolder(string dataFolder, out string? cannotWrite)
    {
        string? notMade = null;
        try
        {
            DataFolder.Create(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            notMade = e.Message;
        }

        if (DataFolderLock.TryTake(dataFolder, out var taken))
        {
            cannotWrite = notMade ?? taken.WriteProblem;
            return taken;
        }

        cannotWrite = null;
        Console.Error.WriteLine($"Another copy of Scrapyard Crane is using the data folder {dataFolder}.");
        Console.Error.WriteLine("Close that one first, or give this one a folder of its own with --data-dir.");
        return null;
    }

    /// <summary>The one line that says the data folder cannot be written, and why.</summary>
    public static string CannotWriteLine(string dataFolder, string why) =>
        $"The data folder {dataFolder} cannot be written ({why}), so no progress could be saved; give the game a folder it can write with --data-dir.";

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

    /// <param name="cannotWrite">Why the data folder cannot be written, if it cannot: the save is then read but never written.</param>
    public static Engine CreateEngine(DesktopOptions options, string dataFolder, HostDevices devices, RunTape tape, string? cannotWrite = null)
    {
        ArgumentNullException.ThrowIfNull(tape);
        var store = tape.Store() ?? new FileKeyValueStore(
            Path.Combine(dataFolder, DataFolder.PrefsFileName),
            cannotWrite is null ? null : $"the data folder {dataFolder} cannot be written ({cannotWrite})");
        return CreateEngine(options, dataFolder, devices, tape.Random(), store, tape.Recording, tape.Trace);
    }

    /// <summary>
    /// What a run that played to its end tells its caller: <paramref name="normal"/>, unless the save
    /// did not reach the disk the last time it was written (a disk that filled up), which it says in one
    /// line and ends with <see cref="ExitCodes.CannotWrite"/>.
    /// </summary>
    public static int Ended(Engine engine, RunTape tape, int normal)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(tape);
        if (engine.Services.Store is FileKeyValueStore { LastSaveError: { } error } store)
        {
            Console.Error.WriteLine($"The progress of this run could not be saved to {store.FilePath}: {error}");
            return ExitCodes.CannotWrite;
        }

        return tape.ExitCode(normal);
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

    /// <summary>
    /// Collects the young objects at every scene load, between the old scene and the new: the last level
    /// is all garbage then and the next not built yet, so the collection is short. Left to itself, the
    /// collector waits until a level has filled its budget and then stops for the whole new scene it
    /// finds alive (7 to 9 ms, once or twice a campaign).
    /// </summary>
    public static void CollectBetweenScenes(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.BetweenScenes = static () => GC.Collect(0, GCCollectionMode.Forced, blocking: true);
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
