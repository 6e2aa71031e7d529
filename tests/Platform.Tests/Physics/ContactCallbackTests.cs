/*
 * Checks which collision callbacks objects receive as bodies land, lift off, or are changed by a
 * handler in mid-contact. Each test builds its bodies in the PhysicsScene, attaches ContactLog
 * components that record enter and exit entries, and steps time with Seconds or Frames before
 * reading the logs. The OnEnter hook of a log lets a test act from inside the callback. xUnit
 * makes a new instance for each test, so each has a scene of its own, which Dispose takes down.
 */
using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using static Scrapyard.Platform.Tests.Physics.PhysicsScene;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class ContactCallbackTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_landing_is_one_enter_on_both_sides_and_a_lift_off_one_exit()
    {
        var floor = _scene.Floor();
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var box = _scene.Box(new Vector3(0, 1.5f, 0), name: "box");
        var boxLog = box.GameObject.AddComponent<ContactLog>();
        _scene.Seconds(2f);

        Assert.Equal(["enter:floor"], boxLog.Entries);
        Assert.Equal(["enter:box"], floorLog.Entries);
        Near(Vector3.UnitY, boxLog.LastContact.Normal, 1e-3f, "normal towards the box");
        Near(0f, boxLog.LastContact.Point.Y, 0.05f, "contact on the floor's top");
        // The floor rests and the box falls, so a positive Y here means the other object's
        // velocity minus the listener's own.
        Assert.True(boxLog.LastRelativeVelocity.Y > 2f, $"relative velocity {boxLog.LastRelativeVelocity}");

        // An exit waits a few steps in case the box only hovered a hair above the floor.
        box.Position = new Vector3(0, 5, 0);
        // Five frames in, the exit is still held back; by ten it has come. From height 5 the box
        // cannot land again in that time.
        _scene.Frames(5);
        Assert.Equal(["enter:floor"], boxLog.Entries);
        _scene.Frames(5);
        Assert.Equal(["enter:floor", "exit:floor"], boxLog.Entries);
    }

    [Fact]
    public void A_compound_landing_flat_is_one_collision_also_heard_by_its_body_object()
    {
        _scene.Floor();
        var raft = new GameObject("raft");
        raft.Transform.Position = new Vector3(0, 1, 0);
        raft.AddComponent<Rigidbody>();
        var raftLog = raft.AddComponent<ContactLog>();
        ContactLog? partLog = null;
        for (var i = -1; i <= 1; i += 2)
        {
            var part = new GameObject($"part{i}");
            part.Transform.SetParent(raft.Transform, false);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(1, 0.2f, 1);
            // The ??= calls AddComponent only while partLog is null, so the first part alone gets
            // a log.
            partLog ??= part.AddComponent<ContactLog>();
        }

        _scene.Seconds(2f);

        // Both parts touch down in one step; the collision is the one of the part made first, whichever
        // of the two pairs Jitter happens to report first.
        Assert.Equal(["enter:floor"], raftLog.Entries);
        Assert.Equal(["enter:floor"], partLog!.Entries);
    }

    [Fact]
    public void A_handler_that_throws_is_not_called_again_for_the_same_contact()
    {
        var floor = _scene.Floor();
        var log = floor.GameObject.AddComponent<ContactLog>();
        log.OnEnter = _ => throw new InvalidOperationException("broken handler");
        _scene.Box(new Vector3(0, 0.6f, 0), name: "box");

        Assert.Throws<InvalidOperationException>(() => _scene.Seconds(1f));
        // With the hook cleared, a repeated enter would be logged instead of thrown, so the single
        // entry below shows that none came.
        log.OnEnter = null;
        _scene.Seconds(1f);

        Assert.Equal(["enter:box"], log.Entries);
    }

    /// <summary>
    /// Public because a public theory method takes it as a parameter.
    /// </summary>
    public enum HandlerAction
    {
        Destroy,
        Reparent,
        Deactivate,
        Relayer,
    }

    [Theory]
    [InlineData(HandlerAction.Destroy)]
    [InlineData(HandlerAction.Reparent)]
    [InlineData(HandlerAction.Deactivate)]
    [InlineData(HandlerAction.Relayer)]
    public void A_handler_may_change_the_other_object_during_the_contact(HandlerAction action)
    {
        var floor = _scene.Floor();
        var container = new GameObject("container");
        var log = floor.GameObject.AddComponent<ContactLog>();
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            // Boxes 0.3 wide stand 0.5 apart, so they do not touch, and each starts 0.4 higher
            // than the one before, so they land one after another.
            pieces.Add(_scene.Box(new Vector3(i * 0.5f, 0.5f + (i * 0.4f), 0), 0.3f, name: $"piece{i}"));
        }

        // Matters only for Relayer: a piece moved to layer 5 stops colliding with the floor on
        // layer 0 and falls through it.
        _scene.World.IgnoreLayerCollision(5, 0);
        log.OnEnter = other =>
        {
            switch (action)
            {
                case HandlerAction.Destroy: other.Destroy(); break;
                case HandlerAction.Reparent: other.Transform.SetParent(container.Transform, true); break;
                case HandlerAction.Deactivate: other.SetActive(false); break;
                case HandlerAction.Relayer: other.Layer = 5; break;
            }
        };

        _scene.Seconds(2f);

        Assert.Equal(6, log.Count("enter:"));
        foreach (var piece in pieces)
        {
            switch (action)
            {
                case HandlerAction.Destroy: Assert.True(piece.GameObject.IsDestroyed); break;
                case HandlerAction.Reparent:
                    Assert.Same(container.Transform, piece.Transform.Parent);
                    // A box 0.3 high rests with its centre at 0.15, so the new parent has neither
                    // moved it nor taken it out of the simulation.
                    Near(0.15f, piece.Position.Y, 0.03f, "resting after re-parenting");
                    break;
                case HandlerAction.Deactivate: Assert.False(piece.GameObject.ActiveInHierarchy); break;
                case HandlerAction.Relayer: Assert.True(piece.Position.Y < -1f, $"{piece.Name} still at {piece.Position}"); break;
            }
        }

        // Destroyed and deactivated pieces leave the world, and only the floor's body stays;
        // otherwise six pieces and the floor make 7, fallen pieces included.
        Assert.Equal(action is HandlerAction.Destroy or HandlerAction.Deactivate ? 1 : 7, _scene.World.BodyCount);
    }
}
