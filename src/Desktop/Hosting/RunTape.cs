using System.Globalization;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Game.Content;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// What a run keeps of itself, or plays back, for both hosts. With <c>--record</c> (and always in headless
/// autoplay, so that a level it gives up on leaves a replay behind) the frames the engine is given; with
/// <c>--replay</c>, another run's frames, seed, content and starting save, in place of the devices, the
/// clock and the player's save; with <c>--trace</c>, the per-step state trace.
/// </summary>
public sealed class RunTape : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly string _host;
    private IReadOnlyList<KeyValuePair<string, int>> _startStore = [];
    private GameContent? _content;
    private long _seed;
    private Engine? _engine;

    private RunTape(DesktopOptions options, Replay? replay, bool headless)
    {
        _options = options;
        _host = headless ? "headless" : "window";
        Replay = replay;
        Playback = replay?.Play();
        Recording = replay is null && (options.Record is not null || (headless && options.Autoplay)) ? new InputRecording() : null;
        Trace = options.Trace is { } trace ? StateTrace.ToFile(trace) : null;
    }

    /// <summary>The run being played back, or null.</summary>
    public Replay? Replay { get; }

    public ReplayPlayback? Playback { get; }

    public InputRecording? Recording { get; }

    public StateTrace? Trace { get; }

    /// <summary>Why the run gave up on a level, if it did.</summary>
    public GiveUpReason? GaveUpOn { get; private set; }

    /// <summary>The scene the run starts in: the recorded run's, when replaying.</summary>
    public string Scene => Replay?.Header.Scene ?? _options.Scene;

    /// <summary>
    /// Opens the replay the command line names; null, with the reason on standard error, when it cannot be
    /// played. A <c>--record</c> or <c>--trace</c> file that cannot be written is a <see cref="FileFaultException"/>,
    /// found here, before the run, rather than after it.
    /// </summary>
    public static RunTape? Open(DesktopOptions options, bool headless)
    {
        ArgumentNullException.ThrowIfNull(options);
        Replay? replay = null;
        if (options.Replay is { } path)
        {
            try
            {
                replay = ReplayFile.Load(path);
            }
            catch (ReplayException e)
            {
                Console.Error.WriteLine(e.Message);
                return null;
            }
        }

        if (options.Record is { } record)
        {
            try
            {
                ReplayFile.CheckCanWrite(record);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw FileFaultException.For($"--record {record}", e);
            }
        }

        try
        {
            return new RunTape(options, replay, headless);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw FileFaultException.For($"--trace {options.Trace}", e);
        }
    }

    /// <summary>The recorded seed when replaying, else the command line's (or a fresh one).</summary>
    public GameRandom Random()
    {
        var random = Replay is { } replay ? new GameRandom(replay.Header.Seed) : GameBoot.RandomFor(_options);
        _seed = random.Seed;
        return random;
    }

    /// <summary>A replay starts from the recorded save, in memory, and never touches the player's; null uses the data folder's.</summary>
    public IKeyValueStore? Store()
    {
        if (Replay is not { } replay)
        {
            return null;
        }

        var store = new MemoryKeyValueStore();
        foreach (var (key, value) in replay.Header.Store)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    /// <summary>What the game is asked to do in this run.</summary>
    public GameOptions GameOptions(Engine engine, string dataFolder)
    {
        _engine = engine;
        var replaying = Replay is not null;
        var watched = replaying ? Replay!.Header.Autoplay : _host == "headless" && _options.Autoplay;
        return new GameOptions
        {
            LevelsFile = _options.LevelsFile,
            Autoplay = _options.Autoplay && !replaying,
            Report = _options.Autoplay || replaying || _options.Record is not null ? Console.Out : null,
            QuitAfterLastLevel = _host == "headless" && !replaying,
            WatchForGivingUp = watched,
            GaveUp = (reason, level) => GiveUp(reason, level, dataFolder),
        };
    }

    /// <summary>Null when the content suits the replay; else the one line that says why not.</summary>
    public string? Check(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _content = content;
        if (Replay is not { } replay)
        {
            return null;
        }

        var header = replay.Header;
        if (GameVersion.Release(header.Game) != GameVersion.Release(GameVersion.Current))
        {
            return $"The replay {_options.Replay} was recorded by version {header.Game} of the game; this is {GameVersion.Current}, which may play it out differently.";
        }

        if (header.Game != GameVersion.Current)
        {
            // Another build of the same release: a developer's, most likely, replaying a stall with more logging.
            Log.Warning($"The replay {_options.Replay} was recorded by build {header.Game}; this is {GameVersion.Current}. It plays out the same only if the game's rules did not change in between.");
        }

        return header.Content == content.Hash ? null
            : $"The replay {_options.Replay} was recorded on other levels ({header.ContentName ?? "unknown"}) than this run plays ({content.FileName}); give it the same --levels file.";
    }

    /// <summary>Call once the engine is made and before the first scene loads: the save the run starts from.</summary>
    public void Started(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _startStore = store.Snapshot();
    }

    /// <summary>
    /// Ends the run's record: the last line of a recorded or replayed run, and the <c>--record</c> file.
    /// Returns the one line that says why that file could not be written, or null.
    /// </summary>
    public string? Finish(Engine engine, int frames)
    {
        WriteEnd(engine, frames);
        return _options.Record is { } record && TrySave(record) is { } error
            ? $"--record {record} cannot be written: {error}"
            : null;
    }

    /// <summary>Writes what was recorded to <paramref name="path"/>; the reason (also logged) when it cannot, else null.</summary>
    private string? TrySave(string path)
    {
        if (Recording is null)
        {
            return "nothing was recorded";
        }

        try
        {
            ReplayFile.Save(path, Header(), Recording);
            Log.Info($"Replay of {Recording.FrameCount} frames written to {path}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the replay {path}: {e.Message}");
            return e.Message;
        }
    }

    /// <summary>
    /// A recorded or replayed run ends with a line of its frames and its yard, so the two can be compared
    /// even when no level ended in them.
    /// </summary>
    private void WriteEnd(Engine engine, int frames)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_options.Record is null && Replay is null)
        {
            return;
        }

        using (engine.Enter())
        {
            Console.Out.WriteLine(LevelReport.End(frames, YardFingerprint.OfActiveScene()));
        }
    }

    /// <summary>The exit code of a run that ended normally with <paramref name="normal"/>.</summary>
    public int ExitCode(int normal) => GaveUpOn switch
    {
        GiveUpReason.Stalled => ExitCodes.Stalled,
        GiveUpReason.Abandoned => ExitCodes.Abandoned,
        _ => normal,
    };

    public void Dispose() => Trace?.Dispose();

    private ReplayHeader Header() => new()
    {
        Game = GameVersion.Current,
        Content = _content?.Hash ?? "",
        ContentName = _content?.FileName,
        Seed = _seed,
        Scene = Scene,
        StartClock = Recording?.StartClock ?? 0,
        Store = _startStore.ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal),
        Autoplay = _options.Autoplay,
        Host = _host,
    };

    private string? GiveUp(GiveUpReason reason, int level, string dataFolder)
    {
        GaveUpOn = reason;
        _engine?.RequestQuit();
        if (Replay is not null)
        {
            return _options.Replay;
        }

        var folder = Path.Combine(dataFolder, ReplayFile.FolderName);
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-{level}-{LevelReport.Word(reason)}-seed-{_seed}.replay"));
        try
        {
            DataFolder.Create(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not make the folder for the replay {folder}: {e.Message}");
            return null;
        }

        return TrySave(path) is null ? path : null;
    }
}
