using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Timing;

/// <summary>Unity-like time facade over the current engine's clock.</summary>
public static class Time
{
    private static TimeState State => Engine.Current.Time;

    /// <summary>The frame's scaled duration; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime
    {
        get
        {
            var state = State;
            return state.InFixedStep ? state.FixedDeltaTime : state.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    public static float FixedDeltaTime => State.FixedDeltaTime;

    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = Math.Max(0f, value);
    }

    public static float GameTime => (float)State.GameTime;

    public static float UnscaledTime => (float)State.UnscaledTime;

    public static float RealTime => (float)State.RealTime;

    public static long FrameCount => State.FrameCount;

    /// <summary>Whether the engine is paused; see <see cref="Engine.Paused"/>.</summary>
    public static bool IsPaused => State.IsPaused;
}
