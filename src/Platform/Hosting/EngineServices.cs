using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Hosting;

/// <summary>What the host injects into the engine: the clock, devices, store and platform services.</summary>
public sealed class EngineServices
{
    public required IClock Clock { get; init; }

    public required IPointer Pointer { get; init; }

    public required IKeyboard Keyboard { get; init; }

    public required IKeyValueStore Store { get; init; }

    public required IVibrator Vibrator { get; init; }

    public required INotificationService Notifications { get; init; }

    public required IAnalytics Analytics { get; init; }

    /// <summary>The window's full-screen switch; a recording one unless the host has a window.</summary>
    public IDisplayMode Display { get; init; } = new RecordingDisplayMode();

    public GameRandom Random { get; init; } = new GameRandom(12345);

    /// <summary>Where the log goes; none keeps the lines going where the process sends them.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The sound device; silent unless the host opened one.</summary>
    public IAudioOutput Audio { get; init; } = NullAudioOutput.Instance;

    /// <summary>Told what every frame was given, once the devices are polled; null records nothing.</summary>
    public IInputRecorder? Recorder { get; init; }

    /// <summary>Where the engine writes its per-step state trace; null writes none.</summary>
    public StateTrace? Trace { get; init; }

    /// <summary>Headless services that record what they are asked, for tests and tools.</summary>
    public static EngineServices Headless(ManualClock? clock = null, IKeyValueStore? store = null, int seed = 12345) => new()
    {
        Clock = clock ?? new ManualClock(),
        Pointer = new ScriptedPointer(),
        Keyboard = new ScriptedKeyboard(),
        Store = store ?? new MemoryKeyValueStore(),
        Vibrator = new RecordingVibrator(),
        Notifications = new RecordingNotifications(),
        Analytics = new RecordingAnalytics(),
        Random = new GameRandom(seed),
    };
}
