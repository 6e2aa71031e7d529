/*
 * Checks how coroutine waits follow game time or real time, and that a routine ends with its
 * object. Waiter's Stage shows progress: 1 once the routine has begun waiting, 2 once the wait is
 * over.
 */
using System.Collections;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Tests.Routines;

public sealed class CoroutineTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 seconds make the step counts readable: 12 steps are 1.2 seconds, enough for a
    /// 1 second wait.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public CoroutineTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    private sealed class Waiter : Component
    {
        public int Stage { get; private set; }

        public IEnumerator GameTimeWait(float seconds)
        {
            Stage = 1;
            yield return new WaitForSeconds(seconds);
            Stage = 2;
        }

        public IEnumerator RealTimeWait(float seconds)
        {
            Stage = 1;
            yield return new WaitForSecondsRealtime(seconds);
            Stage = 2;
        }
    }

    [Fact]
    public void With_time_scale_zero_a_real_time_wait_ends_and_a_game_time_wait_does_not()
    {
        var game = new GameObject("g").AddComponent<Waiter>();
        var real = new GameObject("r").AddComponent<Waiter>();
        Time.TimeScale = 0f;
        game.StartCoroutine(game.GameTimeWait(1f));
        real.StartCoroutine(real.RealTimeWait(1f));
        // StartCoroutine runs the body up to its first yield at once, so no step is needed to
        // reach stage 1.
        Assert.Equal(1, game.Stage);

        _host.Step(12);

        Assert.Equal(2, real.Stage);
        Assert.Equal(1, game.Stage);
        Time.TimeScale = 1f;
        // The game-time wait made no progress while the scale was 0, so it needs its full second
        // now.
        _host.Step(12);
        Assert.Equal(2, game.Stage);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_stops_when_its_object_is_deactivated_or_destroyed(bool destroy)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartCoroutine(w.GameTimeWait(0.5f));
        if (destroy)
        {
            Component.Destroy(w.GameObject);
        }
        else
        {
            w.GameObject.SetActive(false);
        }

        // Ten frames are 1 second, twice the wait, so a surviving routine would have reached stage
        // 2.
        _host.Step(10);
        if (!destroy)
        {
            // Reactivating must not resume the stopped routine.
            w.GameObject.SetActive(true);
            _host.Step(10);
        }

        Assert.Equal(1, w.Stage);
        Assert.Equal(0, _host.Engine.Coroutines.Count);
    }
}
