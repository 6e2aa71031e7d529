/*
 * Checks that a headless engine run is repeatable by comparing the text its StateTrace writes.
 * Trace builds a fresh engine from a seed, drops a crate onto a floor, runs 90 frames and returns
 * the trace's lines; the test calls it twice with one seed and once with another. RandomDrop makes
 * the scene's own random draw, so the seed decides the height the crate falls from.
 */
using System.Numerics;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Tests.Diagnostics;

public sealed class StateTraceTests
{
    [Fact]
    public void Two_runs_of_one_seed_trace_the_same_and_another_seed_parts_at_the_first_draw()
    {
        var first = Trace(seed: 3);
        var again = Trace(seed: 3);
        var other = Trace(seed: 4);

        Assert.Equal(first, again);
        Assert.Contains(first, line => line.StartsWith("step=", StringComparison.Ordinal) && line.Contains(" bodies=2 ", StringComparison.Ordinal));
        Assert.Contains(first, line => line.Contains("CollisionEnter a=crate#", StringComparison.Ordinal) && line.Contains("b=floor#", StringComparison.Ordinal));

        // The crate is dropped from a random height in its first frame: the runs part at the first step
        // after that draw, with the generator's state and the crate's place.
        var parted = first.Zip(other).First(pair => pair.First != pair.Second);
        Assert.StartsWith("step=1 bodies=2 ", parted.First, StringComparison.Ordinal);
        Assert.Contains("random=1:", parted.First, StringComparison.Ordinal);
    }

    private static string[] Trace(int seed)
    {
        var text = new StringWriter();
        // The engine is declared inside this block, so it is disposed before the trace it writes
        // to, and both are closed before the text is read.
        using (var trace = new StateTrace(text))
        {
            var services = EngineServices.Headless(new ManualClock(), new MemoryKeyValueStore(), seed);
            // The headless services are handed over one by one so that Random and Trace can be set
            // beside them; the generator starts afresh from the seed.
            using var engine = new Engine(new EngineServices
            {
                Clock = services.Clock,
                Pointer = services.Pointer,
                Keyboard = services.Keyboard,
                Store = services.Store,
                Vibrator = services.Vibrator,
                Notifications = services.Notifications,
                Analytics = services.Analytics,
                Random = new GameRandom(seed),
                Trace = trace,
            });
            engine.RegisterScene("drop", () =>
            {
                var floor = new GameObject("floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
                var crate = new GameObject("crate");
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>();
                crate.AddComponent<RandomDrop>();
            });
            engine.LoadSceneNow("drop");
            var clock = (ManualClock)services.Clock;
            // 90 frames of 0.02 make 1.8 seconds, time enough for a fall from at most 2 units to
            // reach the floor, whose top lies at 0. The clock moves before each frame so that the
            // frame has time to simulate.
            for (var i = 0; i < 90; i++)
            {
                clock.Advance(0.02);
                engine.Frame();
            }
        }

        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private sealed class RandomDrop : Component
    {
        protected internal override void Start() => Transform.Position = new Vector3(0, Rand.Range(1f, 2f), 0);
    }
}
