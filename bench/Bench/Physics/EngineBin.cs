/*
 * Builds the bin from game objects inside a headless host, so that the benchmarks can time the
 * physics layer on the same recipes as the bare world. The constructor loads an empty scene, takes
 * its physics world, adds walls and pieces, and flushes. After that callers either step the
 * physics alone or run whole frames through Host.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Bench.Physics;

/// <summary>The bin scene built from components and stepped through our physics layer.</summary>
internal sealed class EngineBin : IDisposable
{
    public EngineBin(PieceRecipe[] pieces, (Vector3 Center, Vector3 Size)[]? walls = null)
    {
        Host = new HeadlessHost(frameSeconds: BinScene.Step);
        Host.LoadScene("bin", () => { });
        World = PhysicsWorld.Get();
        // Walls get a collider but no Rigidbody, unlike the pieces below.
        foreach (var (center, size) in walls ?? BinScene.Walls)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = center;
            wall.AddComponent<BoxCollider>().Size = size;
        }

        Bodies = new Rigidbody[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = new GameObject($"piece {i}");
            piece.Transform.SetPositionAndRotation(pieces[i].Position, pieces[i].Rotation);
            piece.AddComponent<BoxCollider>().Size = pieces[i].Size;
            Bodies[i] = piece.AddComponent<Rigidbody>();
        }

        // Done before the constructor returns, so that callers can read the world's table sizes
        // before the first step.
        World.Flush();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public Rigidbody[] Bodies { get; }

    /// <summary>
    /// Goes straight to the physics world, leaving out the rest of a host frame.
    /// </summary>
    public void Step() => World.Simulate(BinScene.Step);

    /// <summary>What Jitter's own timings say its part of the last step took.</summary>
    public double JitterMilliseconds()
    {
        // The timings describe the latest step only, so read them after each Step and before the
        // next.
        var timings = World.Native.DebugTimings;
        var sum = 0.0;
        for (var i = 0; i < timings.Length; i++)
        {
            sum += timings[i];
        }

        return sum;
    }

    public int Sleeping()
    {
        var count = 0;
        foreach (var body in Bodies)
        {
            count += body.IsSleeping ? 1 : 0;
        }

        return count;
    }

    public void Dispose() => Host.Dispose();
}
