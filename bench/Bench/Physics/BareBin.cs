/*
 * Builds the pieces and walls as plain Jitter2 boxes, as the baseline that the engine's own bin is
 * timed against. The constructor creates all the bodies before it gives them shapes, mass and
 * poses, and Bodies keeps the order of the recipes. Step then advances the world by the same fixed
 * time step as the engine bin.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Scrapyard.Bench.Physics;

/// <summary>The same bin straight on Jitter2, with the settings our layer gives its bodies.</summary>
internal sealed class BareBin : IDisposable
{
    private readonly World _world;

    public BareBin(PieceRecipe[] pieces, (Vector3 Center, Vector3 Size)[]? wallRecipes = null)
    {
        // The default walls fit the standard 500 pieces; a bigger pile needs the walls made for
        // its own count.
        var recipes = wallRecipes ?? BinScene.Walls;
        _world = new World { SubstepCount = 2, SolveMode = SolveMode.Deterministic, CcdIterations = 1, CcdVelocityThreshold = 4f };

        // In the order our layer creates them: bodies first, pieces before the static walls.
        Bodies = new RigidBody[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            Bodies[i] = _world.CreateRigidBody();
        }

        var walls = new RigidBody[recipes.Length];
        for (var i = 0; i < walls.Length; i++)
        {
            walls[i] = _world.CreateRigidBody();
        }

        // Turns a damping rate of 0.05 per second into the share lost in one step: 1 - e^(-0.05 *
        // 0.02), about 0.001.
        var angular = 1f - MathF.Exp(-0.05f * BinScene.Step);
        for (var i = 0; i < pieces.Length; i++)
        {
            var body = Bodies[i];
            body.AddShape(new BoxShape(pieces[i].Size), MassInertiaUpdateMode.Preserve);
            // Comes after AddShape, which was told to leave the mass alone, because the inertia
            // for mass 1 is worked out from the attached shape.
            body.SetMassInertia(1f);
            body.Orientation = Quaternion.Normalize(pieces[i].Rotation);
            body.Position = pieces[i].Position;
            body.Friction = BinScene.Friction;
            body.Damping = (0f, angular);
        }

        for (var i = 0; i < walls.Length; i++)
        {
            var (center, size) = recipes[i];
            walls[i].AddShape(new BoxShape(size), MassInertiaUpdateMode.Preserve);
            walls[i].Position = center;
            walls[i].Friction = BinScene.Friction;
            walls[i].MotionType = MotionType.Static;
        }
    }

    public RigidBody[] Bodies { get; }

    public World Native => _world;

    /// <summary>One step, with continuous collision on only for fast pieces, as our layer does it.</summary>
    public void Step()
    {
        foreach (var body in Bodies)
        {
            // Compares squares to avoid a root: 16 is 4 squared, the CcdVelocityThreshold given to
            // the world, so the two must change together.
            var fast = ((Vector3)body.Velocity).LengthSquared() > 16f;
            if (body.EnableCcd != fast)
            {
                body.EnableCcd = fast;
            }
        }

        _world.Step(BinScene.Step, false);
    }

    public void Dispose() => _world.Dispose();
}
