using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a manual clock stepped by a fixed frame time, a scripted
/// pointer and keyboard, and recording services. Tests and tools drive the game through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(IKeyValueStore? store = null, int seed = 12345, float frameSeconds = 1f / 60f, bool rethrow = true, IInputRecorder? recorder = null)
        : this(EngineSystems.Standard, store, seed, frameSeconds, rethrow, recorder)
    {
    }

    /// <summary>A host whose engine runs exactly the <paramref name="systems"/> declared; <paramref name="recorder"/> is told every frame's input.</summary>
    public HeadlessHost(EngineSystems systems, IKeyValueStore? store = null, int seed = 12345, float frameSeconds = 1f / 60f, bool rethrow = true, IInputRecorder? recorder = null)
    {
        Clock = new ManualClock();
        Log = new RecordingLogSink();
        Audio = new RecordingAudioOutput();
        var services = EngineServices.Headless(Clock, store, seed);
        Services = new EngineServices
        {
            Clock = services.Clock,
            Pointer = services.Pointer,
            Keyboard = services.Keyboard,
            Store = services.Store,
            Vibrator = services.Vibrator,
            Notifications = services.Notifications,
            Analytics = services.Analytics,
            Display = services.Display,
            Random = services.Random,
            LogSinks = [Log, new StandardErrorLogSink(LogLevel.Warning)],
            Audio = Audio,
            Recorder = recorder,
        };
        FrameSeconds = frameSeconds;
        Engine = new Engine(Services, systems) { RethrowComponentExceptions = rethrow };

        // A manual clock never falls behind: a headless frame lasts exactly what its caller asked for.
        Engine.Time.MaximumFixedStepsPerFrame = int.MaxValue;
    }

    /// <summary>What the game asked of the sound device.</summary>
    public RecordingAudioOutput Audio { get; }

    public Engine Engine { get; }

    public EngineServices Services { get; }

    public ManualClock Clock { get; }

    public RecordingLogSink Log { get; }

    public float FrameSeconds { get; set; }

    public ScriptedPointer Pointer => (ScriptedPointer)Services.Pointer;

    public ScriptedKeyboard Keyboard => (ScriptedKeyboard)Services.Keyboard;

    public RecordingVibrator Vibrator => (RecordingVibrator)Services.Vibrator;

    public RecordingNotifications Notifications => (RecordingNotifications)Services.Notifications;

    public RecordingAnalytics Analytics => (RecordingAnalytics)Services.Analytics;

    public RecordingDisplayMode Display => (RecordingDisplayMode)Services.Display;

    public void LoadScene(string name) => Engine.LoadSceneNow(name);

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it now.</summary>
    public void LoadScene(string name, Action build)
    {
        Engine.RegisterScene(name, build);
        Engine.LoadSceneNow(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Engine.Frame();
        }
    }

    /// <summary>Steps frames for at least <paramref name="seconds"/> of clock time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f));

    /// <summary>Steps until the condition holds; throws when <paramref name="maxFrames"/> run out first.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException($"Gave up after {maxFrames} frames waiting for {what ?? "the condition"}.");
    }

    public void Dispose() => Engine.Dispose();
}
