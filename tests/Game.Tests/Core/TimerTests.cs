/*
 * Drives Timer by hand with Tick and checks when it fires and what it holds afterwards. The tests
 * share no state and need no engine: time is just the seconds passed to Tick.
 */
using Timer = Scrapyard.Game.Core.Timer;

namespace Scrapyard.Game.Tests.Core;

public sealed class TimerTests
{
    /// <summary>
    /// The firing call is the first at which the ticks reach the duration: 0.75 + 0.75 + 0.75 =
    /// 2.25 passes 2 on call 3. A 10 s tick fires once, not five times.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 8, new[] { 4, 8 })]
    [InlineData(2f, 10f, 3, new[] { 1, 2, 3 })]
    [InlineData(2f, 0.75f, 6, new[] { 3, 6 })]
    public void Fires_once_when_it_runs_out_and_starts_again_in_full(float duration, float tick, int calls, int[] firingCalls)
    {
        var fired = new List<int>();
        var call = 0;
        var timer = new Timer(duration);
        timer.onTimerEnd = () => fired.Add(call);

        for (call = 1; call <= calls; call++)
        {
            timer.Tick(tick);
            if (fired.Count > 0 && fired[^1] == call)
            {
                // Rules out carrying the overshoot over: after 2.25 s that would leave 1.75 here.
                // The call numbers cannot tell, as both ways fire again on call 6.
                Assert.Equal(duration, timer.RemainingSeconds);
            }
        }

        Assert.Equal(firingCalls, fired);
    }

    [Fact]
    public void A_timer_of_no_duration_never_fires()
    {
        var fired = 0;
        var timer = new Timer(0f) { onTimerEnd = () => fired++ };

        timer.Tick(1f);
        timer.Tick(1f);

        Assert.Equal(0, fired);
        Assert.Equal(0f, timer.RemainingSeconds);
    }

    [Fact]
    public void Without_a_callback_it_still_restarts()
    {
        var timer = new Timer(1f, activeOnStart: false);

        timer.Tick(1f);

        // The timer was made inactive, so being active now shows that Tick counted it down and
        // restarted it anyway.
        Assert.True(timer.TimerActive);
        Assert.Equal(1f, timer.RemainingSeconds);
    }

    [Fact]
    public void The_callback_sees_the_timer_inactive_and_cannot_stop_the_restart()
    {
        var sawActive = true;
        var timer = new Timer(1f);
        timer.onTimerEnd = () =>
        {
            sawActive = timer.TimerActive;
            timer.TimerActive = false;
        };

        timer.Tick(1.5f);

        Assert.False(sawActive);
        Assert.True(timer.TimerActive);
        Assert.Equal(1f, timer.RemainingSeconds);
    }

    [Fact]
    public void ResetTimer_starts_a_full_countdown_and_activates()
    {
        var timer = new Timer(2f, activeOnStart: false);
        timer.Tick(1.5f);

        timer.ResetTimer();

        Assert.True(timer.TimerActive);
        Assert.Equal(2f, timer.RemainingSeconds);
    }
}
