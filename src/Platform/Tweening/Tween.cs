namespace Scrapyard.Platform.Tweening;

/// <summary>
/// An eased change over time. Created playing; updated by the engine after the coroutines each frame.
/// The start value is taken when the tween first runs (after its delay), as tween libraries do.
/// </summary>
public class Tween
{
    private Action? _onComplete;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
    }

    public object? Target { get; private set; }

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Default;

    public bool IsSpeedBased { get; private set; }

    public bool IgnoresTimeScale { get; private set; }

    public bool IsPlaying { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal bool InSequence { get; set; }

    internal float Elapsed { get; set; }

    internal bool HasBegun { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>The duration given is a speed in units per second; the duration follows from the distance.</summary>
    public Tween SetSpeedBased()
    {
        IsSpeedBased = true;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays in real (unscaled) time.</summary>
    public Tween SetUpdateUnscaled()
    {
        IgnoresTimeScale = true;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }


    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it stands; its completion action never runs.</summary>
    public void Kill() => IsPlaying = false;

    /// <summary>Advances by <paramref name="dt"/>; returns the time left over once the tween is done.</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsPlaying)
        {
            return 0f;
        }

        if (Delay > 0f)
        {
            var wait = Math.Min(Delay, dt);
            Delay -= wait;
            dt -= wait;
            if (Delay > 0f)
            {
                return 0f;
            }
        }

        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
            if (IsSpeedBased)
            {
                var speed = Duration;
                Duration = speed > 0f ? Distance() / speed : 0f;
            }
        }

        Elapsed += dt;
        var t = Duration <= 0f ? 1f : Math.Min(1f, Elapsed / Duration);
        Apply(Easing.Evaluate(Ease, t));
        if (t < 1f || !IsPlaying)
        {
            return 0f;
        }

        var leftover = Duration <= 0f ? dt : Elapsed - Duration;
        IsPlaying = false;
        IsComplete = true;
        _onComplete?.Invoke();
        return Math.Max(0f, leftover);
    }

    /// <summary>Captures the start value.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>Distance to travel, for speed-based tweens.</summary>
    protected virtual float Distance() => 0f;

    /// <summary>Writes the value for the eased progress <paramref name="eased"/> (0 to 1, may overshoot).</summary>
    protected virtual void Apply(float eased)
    {
    }

    internal virtual bool TargetIsGone() => Target is Scenes.Transform t && t.GameObject.IsDestroyed;
}
