using System.Runtime;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Game.Content;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Randomness;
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

    public static Engine CreateEngine(DesktopOptions options, string dataFolder, HostDevices devices, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(devices);
        var engine = new Engine(new EngineServices
        {
            Clock = devices.Clock,
            Pointer = devices.Pointer,
            Keyboard = devices.Keyboard,
            Store = new FileKeyValueStore(Path.Combine(dataFolder, DataFolder.PrefsFileName)),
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

    /// <summary>Reads the content and registers the game's scene; false (with the reason on standard error) when the content cannot be used.</summary>
    /// <param name="stalled">With autoplay: called when a level goes five minutes of game time without progress.</param>
    public static bool InstallGame(Engine engine, DesktopOptions options, Action? stalled = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        try
        {
            GameSetup.Install(engine, new GameOptions
            {
                LevelsFile = options.LevelsFile,
                Autoplay = options.Autoplay,
                Report = options.Autoplay ? Console.Out : null,
                QuitAfterLastLevel = options.Headless,
                Stalled = stalled,
            });
            return true;
        }
        catch (ContentException e)
        {
            Log.Info($"Content error: {e.Message}");
            Console.Error.WriteLine($"The game's content cannot be used: {e.Message}");
            Console.Error.WriteLine("Nothing was changed in the save.");
            return false;
        }
    }
}
