namespace Scrapyard.Game.Core;

/// <summary>
/// A periodic countdown: when it runs out it fires once and starts over with the full duration.
/// Overshoot is dropped, so one tick fires at most once however long the frame was.
/// </summary>
public sealed class Timer
{
    private readonly float duration;

    public Timer(float duration)
        : this(duration, true)
    {
    }

    public Timer(float duration, bool activeOnStart)
    {
        this.duration = duration;
        RemainingSeconds = duration;
        TimerActive = activeOnStart;
    }

    /// <summary>Seconds left in the current countdown.</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>Run each time the countdown runs out; may be empty.</summary>
    public Action? onTimerEnd;

    /// <summary>
    /// For the timer's users, to pause it by not ticking it; <see cref="Tick"/> itself never reads it.
    /// </summary>
    public bool TimerActive;

    public void Tick(float deltaTime)
    {
        if (RemainingSeconds <= 0f)
        {
            return;
        }

        RemainingSeconds -= deltaTime;
        if (RemainingSeconds > 0f)
        {
            return;
        }

        TimerActive = false;
        onTimerEnd?.Invoke();

        // Whatever the callback did to the timer, the next countdown starts in full.
        TimerActive = true;
        RemainingSeconds = duration;
    }

    public void ResetTimer()
    {
        TimerActive = true;
        RemainingSeconds = duration;
    }
}
