/*
 * Keeps tweens in one list that Add appends to and Update steps in order each frame. Kill only
 * stops matching tweens and leaves them listed; the sweep that ends Update drops those no longer
 * playing or taken into a sequence. Count can therefore include stopped tweens until that sweep.
 */
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Tweening;

/// <summary>Plays the engine's tweens once per frame, after the coroutines.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = new(64);

    internal bool RethrowExceptions { get; set; }

    public int Count => _active.Count;

    internal T Add<T>(T tween)
        where T : Tween
    {
        _active.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of the target where it stands, without completing it. Returns how many.</summary>
    public int Kill(object target)
    {
        var killed = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsPlaying && ReferenceEquals(t.Target, target))
            {
                t.Kill();
                killed++;
            }
        }

        return killed;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].IsPlaying && !_active[i].InSequence && ReferenceEquals(_active[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal void KillAll()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].Kill();
        }

        _active.Clear();
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // The count is taken up front, so a tween added from inside Advance lands past it and is
        // first stepped by the next Update.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsPlaying || t.InSequence)
            {
                continue;
            }

            if (t.TargetIsGone())
            {
                t.Kill();
                continue;
            }

            // One failing tween is logged and killed so the rest still advance; with
            // RethrowExceptions set, the exception escapes and the closing sweep is skipped.
            try
            {
                t.Advance(t.IgnoresTimeScale ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception ex) when (!RethrowExceptions)
            {
                Log.Error($"Tween of {t.Target} failed: {ex}");
                t.Kill();
            }
        }

        _active.RemoveAll(static t => !t.IsPlaying || t.InSequence);
    }
}
