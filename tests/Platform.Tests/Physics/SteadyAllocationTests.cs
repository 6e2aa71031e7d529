using System.Numerics;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class SteadyAllocationTests
{
    private const int Pieces = 12;
    private const int SettleFrames = 60;
    private const int PlayFrames = 600;

    /// <summary>
    /// A magnet's round trips in a fresh world: a kinematic head swings over a pile, pulls the pieces
    /// up against itself (contacts begin, islands merge), lets go every second (they fall fast
    /// enough for continuous collision, contacts end, islands split). Returns what the frames after
    /// the pile has settled allocated.
    /// </summary>
    private static long PlayAllocations()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pieces = new Rigidbody[Pieces];
        for (var i = 0; i < Pieces; i++)
        {
            var position = new Vector3(-1f + (i % 4 * 0.6f), 0.5f + (i / 4 * 0.6f), (i % 3 * 0.5f) - 0.5f);
            pieces[i] = i % 2 == 0 ? scene.Box(position, 0.4f, name: $"plate {i}") : scene.Sphere(position, 0.2f, name: $"nut {i}");
        }

        var head = scene.Box(new Vector3(0f, 3f, 0f), 1f, name: "magnet");
        head.IsKinematic = true;
        var frame = 0;
        var driver = head.GameObject.AddComponent<FixedStepAction>();
        driver.Action = () =>
        {
            frame++;
            var t = frame * PhysicsScene.Step;
            var at = new Vector3(MathF.Sin(t) * 1.5f, 2.5f, 0f);
            head.MovePosition(at);
            if (frame < SettleFrames || frame % 50 >= 30)
            {
                return;
            }

            for (var i = 0; i < pieces.Length; i++)
            {
                var toward = at - pieces[i].Position;
                pieces[i].AddForce(Vector3.Normalize(toward) * 40f);
            }
        };

        scene.Frames(SettleFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Frames(PlayFrames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Magnet_round_trips_in_a_fresh_world_allocate_nothing_once_the_pile_has_settled()
    {
        // The first run compiles every path; the second shows that Jitter's tables were made big
        // enough up front, so even a world's first catches and drops grow nothing.
        // A background recompile may still land in one run; a real growth shows in every run.
        PlayAllocations();
        Assert.Equal(0L, Math.Min(PlayAllocations(), PlayAllocations()));
        Assert.True(JitterReserves.IsWorking, "the reserves no longer reach Jitter's tables (a changed Jitter2 version?)");
    }
}
