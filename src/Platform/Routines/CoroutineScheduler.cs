/*
 * Steps coroutines through their enumerators until they yield something to wait for. Start runs a
 * routine to its first wait at once; after that, Update tests what each routine waits for and
 * passes the ready ones to Advance. Stopping a component's routines only marks them, and their
 * entries leave the shared list at the end of Update, so its indexes hold while routines stop one
 * another.
 */
using System.Collections;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Routines;

/// <summary>Resumes waiting coroutines once per frame, after Update.</summary>
public sealed class CoroutineScheduler
{
    private readonly TimeState _time;
    private readonly List<Coroutine> _running = new(32);

    internal CoroutineScheduler(TimeState time)
    {
        _time = time;
    }

    internal bool RethrowExceptions { get; set; }

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        // Enabled isn't checked, so a disabled component on an active object can start routines.
        if (owner.IsDestroyed || owner.Owner is null || !owner.Owner.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Coroutine couldn't be started because {owner} is inactive or destroyed.");
        }

        var coroutine = new Coroutine(owner, routine);
        // Counted before the first step, because a routine that ends within it makes Stop take the
        // count down again.
        owner.RunningRoutines++;
        _running.Add(coroutine);

        // Like Unity, a routine runs up to its first yield at once.
        Advance(coroutine);
        return coroutine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    internal void StopEverything()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Stop();
        }

        _running.Clear();
    }

    internal void Update()
    {
        // Taken once, so a routine started during this pass, which has already run to its first
        // yield, isn't resumed before the next Update.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (!c.IsRunning)
            {
                continue;
            }

            if (c.Owner.IsDestroyed || c.Owner.Owner is null || !c.Owner.Owner.ActiveInHierarchy)
            {
                c.Stop();
                continue;
            }

            // A routine waiting for another goes on once that one no longer runs, whether it
            // finished, failed or was stopped. If the other ends in this pass, the waiter resumes
            // in the same pass only when it stands later in the list.
            var ready = c.Waiting switch
            {
                Coroutine.WaitKind.GameTime => _time.GameTime >= c.ResumeAt,
                Coroutine.WaitKind.RealTime => _time.UnpausedRealTime >= c.ResumeAt,
                Coroutine.WaitKind.Routine => c.WaitingFor is null || !c.WaitingFor.IsRunning,
                _ => true,
            };

            if (ready)
            {
                Advance(c);
            }
        }

        _running.RemoveAll(static c => !c.IsRunning);
    }

    private void Advance(Coroutine c)
    {
        while (c.IsRunning)
        {
            bool moved;
            try
            {
                moved = c.Current.MoveNext();
            }
            catch (Exception ex) when (!RethrowExceptions)
            {
                Log.Error($"Coroutine of {c.Owner} failed: {ex}");
                // Ends the whole stack: a failure in a nested enumerator isn't passed to the one
                // that yielded it.
                c.Stop();
                return;
            }

            // The step may have stopped its own routine, which empties the stack, so Current can't
            // be read any more.
            if (!c.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // When a nested enumerator ends, the one that yielded it goes on in the same call,
                // without waiting a frame.
                if (!c.Pop())
                {
                    c.Stop();
                    return;
                }

                continue;
            }

            switch (c.Current.Current)
            {
                case null:
                    c.Waiting = Coroutine.WaitKind.Frame;
                    return;
                case WaitForSeconds wait:
                    c.Waiting = Coroutine.WaitKind.GameTime;
                    // At game time 10 a wait of 1.5 gives 11.5, and the first Update at or past
                    // that time resumes the routine.
                    c.ResumeAt = _time.GameTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    c.Waiting = Coroutine.WaitKind.RealTime;
                    c.ResumeAt = _time.UnpausedRealTime + wait.Seconds;
                    return;
                case Coroutine other:
                    c.Waiting = Coroutine.WaitKind.Routine;
                    c.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                default:
                    c.Waiting = Coroutine.WaitKind.Frame;
                    return;
            }
        }
    }
}
