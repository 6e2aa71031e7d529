/*
 * Sets up the world in which the physics tests run, with builders for simple bodies, time stepping
 * and tolerant comparisons. The constructor loads an empty scene and then fetches its physics
 * world; the builders add objects to that scene, and Frames or Seconds moves it forward. Disposing
 * it disposes the host, so a test must dispose its scene.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Physics;

/// <summary>A headless host with one fixed step per frame and helpers that build small physics scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameSeconds: Step);
        Host.LoadScene("physics", () => { });
        World = PhysicsWorld.Get();
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public void Frames(int count) => Host.Step(count);

    /// <summary>
    /// Rounds to the nearest whole step, so a quotient just under a whole number does not lose a
    /// frame: 2 s is 100 steps, 0.5 s is 25. Less than half a step gives none.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Step));

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float thickness = 1f, float width = 20f, string name = "floor")
    {
        var o = new GameObject(name);
        // The position is the slab's centre, half a thickness below its top: top 0 and thickness 1
        // give -0.5. Without a Rigidbody it stays put.
        o.Transform.Position = new Vector3(0, top - (thickness / 2f), 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, thickness, width);
        return box;
    }

    /// <summary>
    /// The size is the full edge length, so a box resting on a floor at 0 has its centre at size /
    /// 2.
    /// </summary>
    public Rigidbody Box(Vector3 position, float size = 1f, float mass = 1f, string name = "box")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody Sphere(Vector3 position, float radius = 0.5f, string name = "ball")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    public BoxCollider StaticBox(Vector3 position, Vector3 size, string name = "static", bool trigger = false)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// A hash of the bodies' poses in the order given (creation order: the engine's own order of
    /// bodies may change with sleeping), bit for bit.
    /// </summary>
    public static ulong PoseHash(IEnumerable<Rigidbody> bodies)
    {
        var hash = 14695981039346656037UL;
        foreach (var body in bodies)
        {
            var p = body.Transform.Position;
            var q = body.Transform.Rotation;
            foreach (var value in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                // Mixed in FNV-1a fashion, a 32-bit word at a time, with the product wrapping at
                // 64 bits. Raw bits make the smallest difference count, even 0 against -0, and the
                // multiplication after each value makes the order of bodies matter.
                hash = (hash ^ BitConverter.SingleToUInt32Bits(value)) * 1099511628211UL;
            }
        }

        return hash;
    }

    /// <summary>
    /// The tolerance itself still passes. NaN fails the comparison, so a body whose position has
    /// blown up does not slip through.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance, string? what = null) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"{what ?? "value"}: expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what ?? "vector"}: expected {expected} ± {tolerance}, got {actual}");

    public void Dispose() => Host.Dispose();
}
