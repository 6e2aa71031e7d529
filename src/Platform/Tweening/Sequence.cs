/*
 * Drains the delay first, then advances one step at a time, passing time left by a finished step
 * to the next. Once the steps are spent, the zero-duration base tween completes the sequence.
 */
namespace Scrapyard.Platform.Tweening;

/// <summary>Tweens played one after another, with an optional interval in front.</summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _steps = new(4);
    private int _index;

    internal Sequence()
        : base(null, 0f)
    {
    }

    public Sequence PrependInterval(float seconds)
    {
        SetDelay(Delay + seconds);
        return this;
    }

    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.InSequence = true;
        if (Target is null)
        {
            SetTarget(tween.Target);
        }

        _steps.Add(tween);
        return this;
    }

    internal override float Advance(float dt)
    {
        if (!IsPlaying)
        {
            return 0f;
        }

        if (Delay > 0f)
        {
            var wait = Math.Min(Delay, dt);
            SetDelay(Delay - wait);
            dt -= wait;
            if (Delay > 0f)
            {
                return 0f;
            }
        }

        // A step's completion action may kill this sequence, so IsPlaying is tested again before
        // each step.
        while (_index < _steps.Count && IsPlaying)
        {
            var step = _steps[_index];
            // With 0.2 s left in the step, a dt of 0.5 comes back as 0.3.
            dt = step.Advance(dt);
            if (step.IsPlaying)
            {
                return 0f;
            }

            // A killed step also gets here, but returns 0, so the next one starts with no time.
            _index++;
        }

        if (!IsPlaying)
        {
            return 0f;
        }

        return base.Advance(dt);
    }
}
