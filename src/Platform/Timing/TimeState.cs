namespace Scrapyard.Platform.Timing;

/// <summary>The engine's clock readings for the current frame; <see cref="Time"/> is the facade over it.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>The longest frame the simulation accepts; a longer stall is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>
    /// The most fixed steps one frame runs. Two cover frames up to twice the step; a machine slower
    /// than that plays in slow motion rather than spending each frame catching up on the last.
    /// </summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 2;

    /// <summary>Game time let go because frames fell behind the fixed steps, seconds since start.</summary>
    public double DroppedSeconds { get; internal set; }

    /// <summary>Scaled game time since start, seconds.</summary>
    public double GameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Real time since start, seconds, neither scaled nor cut.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Real time since start that the game was not paused for: what real-time waits count.</summary>
    public double UnpausedRealTime { get; internal set; }

    public double FixedTime { get; internal set; }

    /// <summary>
    /// While paused, game time, unscaled time and unpaused real time stand still, no fixed step runs,
    /// and only the systems and the components that run while paused are called.
    /// </summary>
    public bool IsPaused { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }
}
