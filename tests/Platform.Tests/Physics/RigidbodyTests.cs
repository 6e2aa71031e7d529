/*
 * Runs rigid bodies through short simulated scenes and compares their pose, velocity, mass centre
 * or sleep state with values worked out by hand. A test builds its objects in _scene, advances it
 * with Frames or Seconds, then reads the result; xUnit makes a new instance for each case, so no
 * world carries over. Where something has to happen inside a step, a FixedStepAction on the object
 * runs the test's callback. PileHash stands apart from _scene and builds its own world on each
 * call, so one test can compare two complete runs.
 */
using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using static Scrapyard.Platform.Tests.Physics.PhysicsScene;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Selects the collider the drop test builds. Attribute arguments must be compile-time
    /// constants, so the rows pass a name and the switch makes the component.
    /// </summary>
    public enum Shape
    {
        Box,
        Sphere,
        Capsule,
        ScaledBox,
        Hull,
    }

    /// <summary>
    /// The floor's top is at y = 0, so the resting height is half the body's vertical extent: 0.5
    /// for the unit box, the sphere and the hull, the radius 0.25 for the capsule on its side, and
    /// 1 * 0.5 / 2 = 0.25 for the scaled box.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 0.5f)]
    [InlineData(Shape.Sphere, 0.5f)]
    [InlineData(Shape.Capsule, 0.25f)]
    [InlineData(Shape.ScaledBox, 0.25f)]
    [InlineData(Shape.Hull, 0.5f)]
    public void A_dropped_body_comes_to_rest_on_the_floor_at_its_half_height(Shape shape, float restingHeight)
    {
        _scene.Floor();
        var o = new GameObject("piece");
        o.Transform.Position = new Vector3(0, 2, 0);
        switch (shape)
        {
            case Shape.Box: o.AddComponent<BoxCollider>(); break;
            case Shape.Sphere: o.AddComponent<SphereCollider>(); break;
            case Shape.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.25f;
                capsule.Height = 1f;

                // Lying down: a capsule stood on its end topples anyway.
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case Shape.ScaledBox:
                o.Transform.LocalScale = new Vector3(0.5f);
                o.AddComponent<BoxCollider>();
                break;
            case Shape.Hull:
                var hull = o.AddComponent<MeshCollider>();
                hull.Points = [.. CubeCorners()];
                break;
        }

        var body = o.AddComponent<Rigidbody>();
        _scene.Seconds(3f);

        Near(restingHeight, o.Transform.Position.Y, 0.02f, "resting height");
        // A bouncing body can pass through the right height at the moment it is read, so the speed
        // has to be near zero as well.
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.05f, $"still bouncing at {body.Velocity}");
    }

    /// <summary>
    /// The parts sit at x = 1 and x = 2 with equal size, so their common centre is at 1.5, right
    /// above the pillar, which is only 0.2 wide. A body balanced about its object origin instead
    /// would tip off.
    /// </summary>
    [Fact]
    public void A_compound_body_balances_on_a_pillar_under_its_centre_of_mass()
    {
        _scene.Floor();
        _scene.StaticBox(new Vector3(1.5f, 0.5f, 0), new Vector3(0.2f, 1f, 0.2f), "pillar");
        var bar = new GameObject("bar");
        bar.Transform.Position = new Vector3(0, 1.55f, 0);
        for (var i = 1; i <= 2; i++)
        {
            var part = new GameObject($"part{i}");
            part.Transform.SetParent(bar.Transform, false);
            part.Transform.LocalPosition = new Vector3(i, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 0.4f);
        }

        var body = bar.AddComponent<Rigidbody>();
        _scene.Seconds(2f);

        // The object's origin is 1.5 units from the centre of mass; the visual stays at the origin.
        Near(new Vector3(1.5f, 0, 0), body.CenterOfMass, 1e-3f, "centre of mass");
        // The bar's up axis may lean by about 3.6 degrees at most, the angle whose cosine is
        // 0.998.
        Assert.True(Vector3.Transform(Vector3.UnitY, bar.Transform.Rotation).Y > 0.998f, $"tipped over: {bar.Transform.Rotation}");
        // The pillar's top is at y = 1 and the bar is 0.1 thick, so its middle rests at 1.05.
        Near(1.05f, body.WorldCenterOfMass.Y, 0.015f, "height of the bar's middle");
        // Position is the object's origin and not the mass centre; the two differ by the local
        // centre turned by the body's rotation.
        Near(body.WorldCenterOfMass, body.Position + Vector3.Transform(body.CenterOfMass, body.Rotation), 1e-4f, "object origin");
    }

    [Fact]
    public void Moving_a_collider_into_or_out_of_a_body_rebuilds_the_body()
    {
        var body = _scene.Box(new Vector3(0, 5, 0));
        // With gravity on, the body would sink during the first frame while the static box stayed
        // put, and the offset between them would no longer be exactly two units along x.
        body.UseGravity = false;
        var loose = _scene.StaticBox(new Vector3(2, 5, 0), Vector3.One, "loose");
        _scene.Frames(1);
        Assert.Null(loose.AttachedRigidbody);

        // Passing true keeps the world pose, so the box stays two units from the body's own one
        // and the shared centre lands halfway, at 1. A frame runs after each reparenting before
        // the result is read.
        loose.Transform.SetParent(body.Transform, true);
        _scene.Frames(1);
        Assert.Same(body, loose.AttachedRigidbody);
        Near(new Vector3(1, 0, 0), body.CenterOfMass, 1e-3f, "centre of mass of two equal boxes");

        loose.Transform.SetParent(null, true);
        _scene.Frames(1);
        Assert.Null(loose.AttachedRigidbody);
        Near(Vector3.Zero, body.CenterOfMass, 1e-3f, "centre of mass alone again");
        Near(new Vector3(2, 5, 0), loose.Transform.Position, 1e-3f, "the detached collider stays put");
    }

    /// <summary>
    /// A push of 10 on mass 2 with a step of 0.02 s: Force gives 10 / 2 * 0.02 = 0.1, Acceleration
    /// ignores mass and gives 0.2, Impulse ignores the step and gives 5, VelocityChange ignores
    /// both and gives 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_applied_for_one_step_changes_the_velocity_in_that_step(ForceMode mode, float expectedSpeed)
    {
        var body = _scene.Box(new Vector3(0, 5, 0), mass: 2f);
        body.UseGravity = false;
        body.AngularDamping = 0f;
        var pusher = body.GameObject.AddComponent<FixedStepAction>();
        _scene.Frames(1);
        var start = body.Position.X;
        pusher.Action = () =>
        {
            // The first frame ran before the callback was set, so step 2 is the one right after
            // the start position was read. The condition also keeps the push from repeating in the
            // last frame.
            if (pusher.Steps == 2)
            {
                body.AddForce(new Vector3(10, 0, 0), mode);
            }
        };

        _scene.Frames(1);

        Near(expectedSpeed, body.Velocity.X, 1e-4f, "speed after the step");
        // The new speed must already move the body in the step that applied it: an impulse giving
        // speed 5 shifts it by 5 * 0.02 = 0.1. A velocity that took effect one step late would
        // leave this at zero.
        Near(expectedSpeed * Step, body.Position.X - start, 1e-4f, "distance moved in that step");
        _scene.Frames(1);
        Near(expectedSpeed, body.Velocity.X, 1e-4f, "speed a step later");
    }

    /// <summary>
    /// The platform travels 100 * 0.02 = 2 units either way. MovePosition gives it a speed that
    /// friction passes on, and the box may lag a little while it catches up, hence 1.8. Setting
    /// Position only relocates the platform, so the box has to stay within 0.01 of its start.
    /// </summary>
    [Theory]
    [InlineData(true, 1.8f, 2.01f)]
    [InlineData(false, -0.01f, 0.01f)]
    public void A_kinematic_platform_moved_by_MovePosition_carries_a_resting_box_and_a_teleport_does_not(
        bool movePosition, float minCarried, float maxCarried)
    {
        var platform = new GameObject("platform");
        platform.AddComponent<BoxCollider>().Size = new Vector3(6, 0.2f, 6);
        var body = platform.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var box = _scene.Box(new Vector3(0, 0.6f, 0));
        _scene.Seconds(1f);
        var boxStart = box.Position.X;

        var mover = platform.AddComponent<FixedStepAction>();
        mover.Action = () =>
        {
            // The mover stops after 100 steps while the scene runs 110 frames, which leaves time
            // for the platform's velocity to return to zero before it is checked.
            if (mover.Steps > 100)
            {
                return;
            }

            var next = body.Position + new Vector3(2f / 100f, 0, 0);
            if (movePosition)
            {
                body.MovePosition(next);
            }
            else
            {
                body.Position = next;
            }
        };
        _scene.Frames(110);

        Near(2f, platform.Transform.Position.X, 1e-3f, "platform travel");
        Assert.Equal(Vector3.Zero, body.Velocity);
        var carried = box.Position.X - boxStart;
        Assert.InRange(carried, minCarried, maxCarried);
        // The platform's top is at 0.1 and a resting unit box has its centre at 0.6. The platform
        // reaches three units each way, so it is still under the box after a two-unit teleport.
        Assert.True(box.Position.Y > 0.55f, $"the box fell off at {box.Position}");
    }

    [Fact]
    public void A_frozen_piece_rides_its_parent_and_falls_once_freed_keeping_its_world_pose_when_detached()
    {
        _scene.Floor();
        var truck = new GameObject("truck");
        truck.Transform.Position = new Vector3(0, 2, 0);
        var container = new GameObject("container");
        container.Transform.SetParent(truck.Transform, false);
        var piece = _scene.Box(Vector3.Zero, 0.3f, name: "piece");
        piece.Transform.SetParent(container.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // While kinematic and without gravity, the piece gets its pose from its parents. The truck
        // covers 50 * 0.1 = 5 units and the local offset adds 0.5, which makes 5.5.
        piece.IsKinematic = true;
        piece.UseGravity = false;

        for (var i = 0; i < 50; i++)
        {
            truck.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Frames(1);
        }

        _scene.Frames(1);
        Near(new Vector3(5.5f, 2, 0), piece.Position, 1e-4f, "frozen piece on the truck");

        piece.IsKinematic = false;
        piece.UseGravity = true;
        _scene.Frames(10);
        var falling = piece.Transform.Position;
        Assert.True(falling.Y < 1.9f, $"did not fall: {falling}");

        // The parent is removed in mid-fall, and the pose is compared before another frame runs,
        // so a jump caused by the detaching itself would show.
        piece.Transform.SetParent(null, true);
        Near(falling, piece.Transform.Position, 1e-4f, "detached pose");
        _scene.Seconds(2f);
        Near(0.15f, piece.Transform.Position.Y, 0.02f, "landed");
        Near(5.5f, piece.Transform.Position.X, 0.05f, "landed under where it was freed");
    }

    [Fact]
    public void A_deactivated_body_leaves_the_simulation_until_active_again_and_a_destroyed_one_leaves_at_the_end_of_the_frame()
    {
        var box = _scene.Box(new Vector3(0, 10, 0));
        var bodies = _scene.World.BodyCount;
        _scene.Frames(5);
        box.GameObject.SetActive(false);
        var held = box.Transform.Position;
        _scene.Frames(10);
        // Exact equality is meant here: a body outside the simulation must not move at all, not
        // even by rounding.
        Assert.Equal(held, box.Transform.Position);
        Assert.Equal(bodies - 1, _scene.World.BodyCount);

        box.GameObject.SetActive(true);
        _scene.Frames(10);
        Assert.True(box.Transform.Position.Y < held.Y - 0.1f);

        box.GameObject.Destroy();
        // Destroy takes effect at the end of the frame, so the reactivated box is still counted
        // until the next frame has run.
        Assert.Equal(bodies, _scene.World.BodyCount);
        _scene.Frames(1);
        Assert.Equal(bodies - 1, _scene.World.BodyCount);
    }

    /// <summary>
    /// If gravity is about 9.81, a ten-unit fall ends near 14 units per second, or 0.28 units per
    /// 0.02 s step. That is more than the floor's 0.1 thickness, so checking overlaps only at the
    /// end of each step could miss the floor.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_small_piece_dropped_from_ten_units_does_not_fall_through_a_thin_floor(bool sphere)
    {
        _scene.Floor(thickness: 0.1f);
        var piece = sphere ? _scene.Sphere(new Vector3(0, 10, 0), 0.1f) : _scene.Box(new Vector3(0, 10, 0), 0.2f);
        piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f);
        _scene.Seconds(4f);
        Assert.True(piece.Position.Y > 0.05f, $"fell through to {piece.Position}");
    }

    [Fact]
    public void Drag_is_per_second_whatever_the_step()
    {
        var body = _scene.Box(new Vector3(0, 5, 0));
        body.UseGravity = false;
        body.LinearDamping = 1f;
        body.Velocity = new Vector3(1, 0, 0);
        _scene.Seconds(1f);
        // Speed decays as exp(-drag * time), here to about 0.368. Multiplying by 0.98 in each of
        // 50 steps gives about 0.364, so the tolerance of 0.01 admits either form.
        Near(MathF.Exp(-1f), body.Velocity.X, 0.01f, "speed after a second of drag 1");
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_wakes_when_asked()
    {
        _scene.Floor();
        var box = _scene.Box(new Vector3(0, 0.5f, 0));
        _scene.Seconds(3f);
        Assert.True(box.IsSleeping);
        box.WakeUp();
        _scene.Frames(1);
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void Rescaling_a_static_collider_rebuilds_it()
    {
        var wall = _scene.StaticBox(new Vector3(0, 0, 0), Vector3.One);
        _scene.Frames(1);
        wall.Transform.LocalScale = new Vector3(4, 1, 1);
        _scene.Frames(1);
        // The widened wall spans x = -2 to 2, so a ray from -10 meets it after 8 units. A collider
        // still at its old size would be hit at 9.5.
        var ray = new Mathematics.Ray(new Vector3(-10, 0, 0), Vector3.UnitX);
        Assert.True(_scene.World.Raycast(ray, out var hit, 20f));
        Near(8f, hit.Distance, 1e-3f, "distance to the widened wall");
    }

    [Fact]
    public void The_same_scene_gives_the_same_poses()
    {
        var first = PileHash();
        var second = PileHash();
        // Hashes leave no tolerance: a tiny difference in a single hashed pose is enough to fail.
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Drops 40 boxes in a world of its own and hashes their final poses. Positions and rotations
    /// depend only on i, so both calls start alike: piece 13 gets column 1, height 1 + 13 * 0.35 =
    /// 5.55 and row 0.
    /// </summary>
    private static ulong PileHash()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var pieces = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            var p = scene.Box(new Vector3((i % 4) * 0.31f, 1 + (i * 0.35f), (i / 4 % 3) * 0.29f), 0.3f);
            p.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0);
            pieces.Add(p);
        }

        scene.Seconds(4f);
        return PhysicsScene.PoseHash(pieces);
    }

    private static IEnumerable<Vector3> CubeCorners()
    {
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z, so 0 to 7 visit each corner
            // of a unit cube once: i = 5 (binary 101) gives (0.5, -0.5, 0.5).
            yield return new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        }
    }
}
