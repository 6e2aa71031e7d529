/*
 * Tests what the engine does when a frame lasts longer than its capped number of fixed steps can
 * cover. Scene loads an empty scene, sets the cap, adds one component that counts fixed steps and
 * one that records the delta time, and runs a first frame so both are started. The tests then
 * advance the clock by hand and run one frame at a time, comparing step count, game time and fixed
 * time with those before it.
 */
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tests.Physics;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Tests.Hosting;

public sealed class CatchUpTests : IDisposable
{
    // Whole fixed steps per frame, so nothing is carried into the frame under test.
    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);

    public void Dispose() => _host.Dispose();

    private (FixedStepAction Steps, FrameTimes Frames) Scene(int cap)
    {
        _host.LoadScene("s", () => { });
        // Set after the scene is loaded and before the first frame, so the measured frames run
        // under this cap.
        _host.Engine.Time.MaximumFixedStepsPerFrame = cap;
        var o = new GameObject("probe");
        var steps = o.AddComponent<FixedStepAction>();
        var frames = o.AddComponent<FrameTimes>();
        _host.Step();
        return (steps, frames);
    }

    [Theory]
    [InlineData(0.07, 2, 2, 0.04)]
    [InlineData(0.1, 2, 2, 0.04)]
    [InlineData(0.1, 3, 3, 0.06)]
    [InlineData(0.1, int.MaxValue, 5, 0.1)]
    [InlineData(0.03, 2, 1, 0.03)]
    public void A_slow_frame_runs_at_most_the_cap_and_game_time_slows_to_match(double frame, int cap, int expectedSteps, double expectedDelta)
    {
        // With 0.07 seconds and a cap of 2, three steps of 0.02 are due but two run, and the delta
        // is cut to 0.04. With 0.03 seconds one step runs under the cap, so the delta stays whole
        // and 0.01 waits for the next frame.
        var (steps, frames) = Scene(cap);
        var before = steps.Steps;
        var gameTime = _host.Engine.Time.GameTime;
        var fixedTime = _host.Engine.Time.FixedTime;

        // The clock is advanced directly because Step would use the host's fixed frame length.
        _host.Clock.Advance(frame);
        _host.Engine.Frame();

        Assert.Equal(expectedSteps, steps.Steps - before);
        Assert.Equal(expectedDelta, frames.Last, 4);
        Assert.Equal(expectedDelta, _host.Engine.Time.GameTime - gameTime, 4);
        Assert.Equal(expectedSteps * 0.02, _host.Engine.Time.FixedTime - fixedTime, 4);
        // Unscaled time keeps the real length of the frame, even where game time was cut.
        Assert.Equal(frame, _host.Engine.Time.UnscaledDeltaTime, 4);
    }

    [Fact]
    public void The_frame_after_a_stall_owes_no_more_than_its_own_time()
    {
        var (steps, _) = Scene(2);
        _host.Clock.Advance(0.5);
        _host.Engine.Frame();
        var afterStall = steps.Steps;

        _host.Clock.Advance(1.0 / 60.0);
        _host.Engine.Frame();

        // One sixtieth of a second is less than a fixed step, so more than one step here would
        // mean the stall was still being paid off.
        Assert.True(steps.Steps - afterStall <= 1);
        // The stall is first cut to the longest frame the engine accepts, then to two steps of it.
        Assert.Equal(0.06, _host.Engine.Time.DroppedSeconds, 4);
        var gameTime = _host.Engine.Time.GameTime;
        var fixedTime = _host.Engine.Time.FixedTime;
        // Fixed time may trail game time by up to one step but must not run ahead of it.
        Assert.InRange(gameTime - fixedTime, 0.0, 0.02);
    }

    /// <summary>Keeps the delta time each Update saw.</summary>
    private sealed class FrameTimes : Component
    {
        public float Last { get; private set; }

        protected internal override void Update() => Last = Time.DeltaTime;
    }
}
