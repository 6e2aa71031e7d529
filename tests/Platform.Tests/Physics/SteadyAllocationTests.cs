using System.Numerics;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class SteadyAllocationTests
{
    private const int Pieces = 12;
    private const int SettleFrames = 60;
    private const int PlayFrames = 600;

    /// <summary>
    /// A magnet's round trips: a kinematic head swings over a pile, pulls the pieces up against
    /// itself (contacts begin, islands merge), lets go every second (they fall fast enough for
    /// continuous collision, contacts end, islands split). Returns what each further round of
    /// <paramref name="frames"/> frames allocated inside Jitter's steps and outside them.
    /// </summary>
    private static (long Jitter, long Outside)[] PlayAllocations(int rounds, int frames)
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

        scene.Frames(SettleFrames + PlayFrames);
        using var jitter = new JitterAllocations(scene.World.Native);
        var allocated = new (long, long)[rounds];
        for (var round = 0; round < rounds; round++)
        {
            allocated[round] = jitter.Of(() => scene.Frames(frames));
        }

        return allocated;
    }

    [Fact]
    public void Magnet_round_trips_allocate_nothing_outside_jitters_own_steps()
    {
        // Jitter grows its islands' and bodies' sets a few hundred bytes at a time as catches and
        // drops first need them; our layer's part of the frame (moves pushed in, poses written
        // back, contacts counted, events sent) takes nothing. A background recompile may still
        // land in one round; a real allocation per frame shows in every round.
        var rounds = PlayAllocations(rounds: 3, frames: 200);
        Assert.True(rounds.Min(r => r.Outside) == 0, $"rounds of catches allocated (Jitter, outside) {string.Join(", ", rounds)} B");
    }
}
