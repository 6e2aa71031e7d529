using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>One frame of the game, timed by the injected clock.</summary>
    public void Frame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _booted = true;
        var previous = t_entered;
        t_entered = this;
        try
        {
            RunFrame();
        }
        finally
        {
            t_entered = previous;
        }
    }

    private void RunFrame()
    {
        var now = Services.Clock.Seconds;
        var raw = Math.Max(0.0, now - _lastClock);
        _lastClock = now;

        var t = Time;
        var paused = t.IsPaused;
        t.RealTime += raw;
        var unscaled = (float)Math.Min(raw, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = unscaled;
        t.DeltaTime = paused ? 0f : unscaled * t.TimeScale;
        if (!paused)
        {
            t.UnscaledTime += unscaled;
            t.UnpausedRealTime += raw;
        }

        t.FrameCount++;

        (Live.Pointer as IPolledDevice)?.Poll();
        (Live.Keyboard as IPolledDevice)?.Poll();
        Services.Recorder?.Record(InputFrame.Capture(now, ScreenWidth, ScreenHeight, Live.Pointer, Live.Keyboard));

        Lifecycle.RunStarts();
        if (!paused)
        {
            RunFixedSteps(t);
        }

        t.GameTime += t.DeltaTime;

        var updateSystems = _updateSystems;
        for (var i = 0; i < updateSystems.Length; i++)
        {
            updateSystems[i].EarlyUpdate(t.DeltaTime);
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates(paused);
        if (!paused)
        {
            Coroutines.Update();
            Tweens.Update(t.DeltaTime, t.UnscaledDeltaTime);
        }

        Lifecycle.RunLateUpdates(paused);
        var lateSystems = _lateUpdateSystems;
        for (var i = 0; i < lateSystems.Length; i++)
        {
            lateSystems[i].LateFrame(t.DeltaTime);
        }

        Lifecycle.ProcessDestroyed();
        Services.Trace?.FrameEnded(t.FrameCount, t.GameTime, Live.Random);
        if (_pendingScene is not null)
        {
            LoadSceneNow(_pendingScene);
        }
    }

    private void RunFixedSteps(TimeState t)
    {
        _accumulator += t.DeltaTime;
        var fixedDt = t.FixedDeltaTime;
        LimitCatchUp(t, fixedDt);
        while (_accumulator >= fixedDt - 1e-6)
        {
            _accumulator -= fixedDt;
            t.InFixedStep = true;
            t.FixedTime += fixedDt;
            Lifecycle.RunFixedUpdates();
            var fixedSystems = _fixedStepSystems;
            for (var i = 0; i < fixedSystems.Length; i++)
            {
                fixedSystems[i].FixedStep(fixedDt);
            }

            t.InFixedStep = false;
            Lifecycle.RunStarts();
        }
    }

    /// <summary>
    /// A frame that fell behind owes more fixed steps than usual; running them all would make this frame
    /// slower still, and the next one owe even more. Past the cap the owed time is let go and this
    /// frame's game time is trimmed to match, so the game slows down instead of piling up steps.
    /// </summary>
    private void LimitCatchUp(TimeState t, float fixedDt)
    {
        var cap = t.MaximumFixedStepsPerFrame;
        if (_accumulator < ((cap + 1.0) * fixedDt) - 1e-6)
        {
            return;
        }

        var dropped = _accumulator - ((double)cap * fixedDt);
        _accumulator -= dropped;
        t.DeltaTime = (float)Math.Max(0.0, t.DeltaTime - dropped);
        t.DroppedSeconds += dropped;
    }
}
