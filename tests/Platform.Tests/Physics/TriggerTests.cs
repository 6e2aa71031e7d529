/*
 * Checks which enter and exit events triggers report, and that they exert no push. Each test
 * attaches ContactLog components before the scene runs, advances _scene, and compares the whole
 * list of entries, so a duplicate, missing or misordered event fails as surely as a wrong name.
 * xUnit builds a new instance for each case, which keeps logs and worlds apart.
 */
using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using static Scrapyard.Platform.Tests.Physics.PhysicsScene;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_piece_falling_through_a_trigger_enters_once_and_exits_once_and_is_not_slowed()
    {
        var trigger = _scene.StaticBox(new Vector3(0, 5, 0), new Vector3(2, 1, 2), "opening", trigger: true);
        var boxLog = trigger.GameObject.AddComponent<ContactLog>();
        var piece = _scene.Box(new Vector3(0, 8, 0), 0.3f, name: "piece");
        var pieceLog = piece.GameObject.AddComponent<ContactLog>();
        // The twin falls from the same height at x = 5, clear of the opening that spans -1 to 1.
        // Comparing against it shows any slowing without having to work out the fall itself.
        var twin = _scene.Box(new Vector3(5, 8, 0), 0.3f, name: "twin");

        _scene.Seconds(2f);

        Assert.Equal(["trigger-enter:piece", "trigger-exit:piece"], boxLog.Entries);
        Assert.Equal(["trigger-enter:opening", "trigger-exit:opening"], pieceLog.Entries);
        Near(twin.Position.Y, piece.Position.Y, 1e-5f, "height beside a piece in free fall");
        Near(twin.Velocity.Y, piece.Velocity.Y, 1e-5f, "speed beside a piece in free fall");
    }

    [Fact]
    public void A_piece_asleep_inside_a_trigger_stays_inside()
    {
        _scene.Floor();
        var trigger = _scene.StaticBox(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), "bin", trigger: true);
        var log = trigger.GameObject.AddComponent<ContactLog>();
        var piece = _scene.Box(new Vector3(0, 0.3f, 0), 0.3f, name: "piece");
        _scene.Seconds(4f);
        Assert.True(piece.IsSleeping);
        // The piece no longer moves once asleep, yet the overlap persists, so neither an exit nor
        // a second enter may appear.
        Assert.Equal(["trigger-enter:piece"], log.Entries);
    }

    /// <summary>
    /// The scanner's underside is at 0.15 and the piece's top at 0.3, so they overlap as it passes.
    /// Each pass moves it 60 * 0.1 = 6 units, from x = -3 to 3 and back, clear of the piece at both
    /// ends, which makes two enter and exit pairs. Both a bare static trigger and one with a
    /// kinematic body must report them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_moving_trigger_reports_every_entry_of_a_resting_piece(bool kinematicBody)
    {
        _scene.Floor();
        var piece = _scene.Box(new Vector3(0, 0.15f, 0), 0.3f, name: "piece");
        var trigger = _scene.StaticBox(new Vector3(-3, 0.65f, 0), Vector3.One, "scanner", trigger: true);
        if (kinematicBody)
        {
            trigger.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var log = trigger.GameObject.AddComponent<ContactLog>();
        _scene.Seconds(2f);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 60; i++)
            {
                trigger.Transform.Position += new Vector3(pass == 0 ? 0.1f : -0.1f, 0, 0);
                _scene.Frames(1);
            }
        }

        Assert.Equal(
            ["trigger-enter:piece", "trigger-exit:piece", "trigger-enter:piece", "trigger-exit:piece"], log.Entries);
        Near(0f, piece.Position.X, 1e-3f, "the trigger pushed the piece");
    }

    [Fact]
    public void A_child_trigger_tells_its_body_object_as_well()
    {
        var carrier = new GameObject("carrier");
        carrier.Transform.Position = new Vector3(0, 5, 0);
        var body = carrier.AddComponent<Rigidbody>();
        body.UseGravity = false;
        carrier.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        var sensor = new GameObject("sensor");
        sensor.Transform.SetParent(carrier.Transform, false);
        // Only the sensor reaches the piece: its sphere extends down to 4.5 and the piece's top is
        // at 4.65, while the carrier's own box ends at 4.9. The carrier's entry can therefore only
        // come from its child's trigger.
        sensor.AddComponent<SphereCollider>().IsTrigger = true;
        var carrierLog = carrier.AddComponent<ContactLog>();
        var sensorLog = sensor.AddComponent<ContactLog>();
        _scene.Box(new Vector3(0, 4.5f, 0), 0.3f, name: "piece").UseGravity = false;

        _scene.Frames(2);

        Assert.Equal(["trigger-enter:piece"], carrierLog.Entries);
        Assert.Equal(["trigger-enter:piece"], sensorLog.Entries);
    }
}
