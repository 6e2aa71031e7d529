using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// The services the static facades read: the running engine's, or with no engine running a quiet
/// headless set of the process's own (what a tool or a test uses before or without an engine).
/// A facade's <c>Use</c> swaps the entry here, never anything process-wide while an engine runs.
/// </summary>
internal sealed class LiveServices
{
    // Sets the sounds' sequence apart from the shared one that starts from the same seed.
    private const long SoundStream = 0x50D5_CA1E;

    private static readonly LiveServices Idle = new();

    private LiveServices()
    {
        Store = new MemoryKeyValueStore();
        Random = GameRandom.FromClock();
        SoundRandom = GameRandom.FromClock();
        Pointer = new ScriptedPointer();
        Keyboard = new ScriptedKeyboard();
        Vibrator = new RecordingVibrator();
        Notifications = new RecordingNotifications();
        Analytics = new RecordingAnalytics();
        Display = new RecordingDisplayMode();
        LogSinks = [new StandardErrorLogSink(LogLevel.Info)];
    }

    /// <summary>An engine's set; an engine given no log sinks keeps writing where the process does.</summary>
    public LiveServices(EngineServices services)
    {
        Store = services.Store;
        Random = services.Random;
        SoundRandom = new GameRandom(services.Random.Seed ^ SoundStream);
        Pointer = services.Pointer;
        Keyboard = services.Keyboard;
        Vibrator = services.Vibrator;
        Notifications = services.Notifications;
        Analytics = services.Analytics;
        Display = services.Display;
        LogSinks = services.LogSinks.Count > 0 ? [.. services.LogSinks] : Idle.LogSinks;
        Audio = services.Audio;
    }

    /// <summary>The running engine's services, else the process's own.</summary>
    public static LiveServices Current => Engine.CurrentOrNull?.Live ?? Idle;

    public IKeyValueStore Store { get; set; }

    public GameRandom Random { get; set; }

    /// <summary>How sounds vary (which take, how high): a sequence of its own, so the shared one never depends on what is heard.</summary>
    public GameRandom SoundRandom { get; }

    public IPointer Pointer { get; set; }

    public IKeyboard Keyboard { get; set; }

    public IVibrator Vibrator { get; set; }

    public INotificationService Notifications { get; set; }

    public IAnalytics Analytics { get; set; }

    public IDisplayMode Display { get; set; }

    /// <summary>Replaced whole, never changed in place: a write in progress keeps the list it started with.</summary>
    public ILogSink[] LogSinks { get; set; }

    public IAudioOutput Audio { get; set; } = NullAudioOutput.Instance;

    /// <summary>The listener's volume, 0 to 1 (the sound switch).</summary>
    public float ListenerVolume { get; set; } = 1f;

    /// <summary>The player's volume slider, 0 to 1, on top of <see cref="ListenerVolume"/>.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>What the device scales every voice by.</summary>
    public float OutputVolume => ListenerVolume * MasterVolume;

    /// <summary>Whether the sound device holds its voices for the pause.</summary>
    public bool AudioPaused { get; set; }
}
