/*
 * Builds the yard's scenery from simple shapes, all under one root, at positions written into the
 * code. Build calls one helper for each kind of object, and some helpers several times. Only the
 * heaps use random numbers: they share one seed, passed by reference through Heap to Next, so each
 * heap carries on where the last one stopped. The look of a heap therefore depends on the calls
 * before it, and changing the order or a piece count reshapes the later ones.
 */
using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// What makes the yard a yard: the fence, a shed, heaps of old scrap, barrels, tyres and lamps. None of
/// it collides or lies on a scrap layer, so the magnet and the pieces never notice it.
/// </summary>
public static class YardDressing
{
    /// <summary>
    /// Each entry is equally likely, so Rust, listed twice, is drawn for about a third of the
    /// pieces and each other look for a sixth.
    /// </summary>
    private static readonly Material[] HeapLooks = [Palette.Rust, Palette.Steel, Palette.DarkSteel, Palette.Rust, Palette.TruckCab, Palette.ShedWall];

    public static void Build()
    {
        var root = Parts.Pivot("Yard dressing", null, Vector3.Zero);
        BuildFence(root);
        BuildShed(root, new Vector3(-12.5f, 0f, -19f));
        // Every piece takes nine draws from this sequence, so the first heap's 46 pieces use 414
        // before the second heap begins.
        var seed = 20240611u;
        Heap(root, new Vector3(10.5f, 0f, -17.5f), 3.2f, 46, ref seed);
        Heap(root, new Vector3(-14f, 0f, -7f), 2.6f, 34, ref seed);
        Heap(root, new Vector3(13.5f, 0f, -4f), 2.2f, 28, ref seed);
        Heap(root, new Vector3(-4f, 0f, -20.5f), 2.0f, 24, ref seed);
        Barrels(root, new Vector3(6.8f, 0f, -17.5f));
        Barrels(root, new Vector3(-9.5f, 0f, -16f));
        BuildTyres(root, new Vector3(8.5f, 0f, -3.2f));
        BuildLamp(root, new Vector3(-16f, 0f, -21.5f));
        BuildLamp(root, new Vector3(17f, 0f, -21.5f));
        Parts.Shape("Verge", root, Mesh.Plane, Palette.Grass, new Vector3(0f, 0.005f, -27f), new Vector3(90f, 1f, 10f));
    }

    private static void BuildFence(Transform root)
    {
        const float back = -23f;
        // Steps of 3 are exact in floating point, so the loop does reach 24 and sets 17 posts, one
        // at each end of the 48-unit mesh.
        for (var x = -24f; x <= 24f; x += 3f)
        {
            Parts.Shape("Fence post", root, Mesh.Cylinder, Palette.DarkSteel, new Vector3(x, 1.1f, back), new Vector3(0.12f, 2.2f, 0.12f));
        }

        Parts.Shape("Fence mesh", root, Mesh.Cube, Palette.Fence, new Vector3(0f, 1.05f, back), new Vector3(48f, 1.9f, 0.04f));
        Parts.Shape("Fence rail", root, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 2.15f, back), new Vector3(48f, 0.08f, 0.08f));
        // The sides get posts only, from -23 to 1; the next step, 4, lies past the limit.
        for (var z = back; z <= 2f; z += 3f)
        {
            Parts.Shape("Fence post", root, Mesh.Cylinder, Palette.DarkSteel, new Vector3(-24f, 1.1f, z), new Vector3(0.12f, 2.2f, 0.12f));
            Parts.Shape("Fence post", root, Mesh.Cylinder, Palette.DarkSteel, new Vector3(24f, 1.1f, z), new Vector3(0.12f, 2.2f, 0.12f));
        }
    }

    private static void BuildShed(Transform root, Vector3 at)
    {
        // The parts below are placed in the shed's own space, so they turn with its 12 degrees.
        // The front wall is at 2.25 (half of 4.5), and the door, stripe and window sit slightly
        // further out so that they show in front of it.
        var shed = Parts.Pivot("Shed", root, at, new Vector3(0f, 12f, 0f));
        Parts.Shape("Walls", shed, Mesh.Cube, Palette.ShedWall, new Vector3(0f, 1.8f, 0f), new Vector3(7f, 3.6f, 4.5f));
        Parts.Shape("Roof", shed, Mesh.Cube, Palette.ShedRoof, new Vector3(0f, 3.75f, 0f), new Vector3(7.4f, 0.3f, 5f), new Vector3(6f, 0f, 0f));
        Parts.Shape("Door", shed, Mesh.Cube, Palette.DarkSteel, new Vector3(1.2f, 1.3f, 2.27f), new Vector3(2.6f, 2.6f, 0.05f));
        Parts.Shape("Door stripe", shed, Mesh.Cube, Palette.HazardStripes, new Vector3(1.2f, 2.7f, 2.28f), new Vector3(2.8f, 0.2f, 0.05f));
        Parts.Shape("Window", shed, Mesh.Cube, Palette.Glass, new Vector3(-2f, 2.1f, 2.27f), new Vector3(1.3f, 0.8f, 0.05f));
    }

    /// <summary>A mound of old scrap: random bits piled in a cone, the same every time for the same seed.</summary>
    public static void Heap(Transform root, Vector3 at, float radius, int pieces, ref uint seed)
    {
        var heap = Parts.Pivot("Scrap heap", root, at);
        Parts.Shape("Mound", heap, Mesh.Sphere, Palette.Earth, new Vector3(0f, 0f, 0f), new Vector3(radius * 2f, radius * 0.7f, radius * 1.8f));
        // With no pieces, only the mound is left.
        for (var i = 0; i < pieces; i++)
        {
            var angle = Next(ref seed) * MathF.Tau;
            // The square root spreads the pieces evenly over the disc; without it they would crowd
            // the middle. A draw of 0.25 gives half the radius, and that inner circle holds a
            // quarter of the area.
            var r = MathF.Sqrt(Next(ref seed)) * radius;
            // Falls in a straight line from 0.35 of the radius at the centre to zero at the rim:
            // with radius 3.2, a piece 1.6 out lies at 0.56. The radius must be above zero, as it
            // divides here.
            var height = (1f - (r / radius)) * radius * 0.35f;
            var size = new Vector3(0.3f + Next(ref seed), 0.1f + (Next(ref seed) * 0.4f), 0.2f + (Next(ref seed) * 0.6f));
            var turn = new Vector3(Next(ref seed) * 60f - 30f, Next(ref seed) * 360f, Next(ref seed) * 60f - 30f);
            // Chosen by index, not by a draw: of each five pieces, one is a cylinder, one a
            // capsule and three are cubes.
            var mesh = (i % 5) switch
            {
                0 => Mesh.Cylinder,
                1 => Mesh.Capsule,
                _ => Mesh.Cube,
            };
            // A draw of 0.5 gives index 3. The remainder keeps the index inside the array.
            var look = HeapLooks[(int)(Next(ref seed) * HeapLooks.Length) % HeapLooks.Length];
            Parts.Shape("Junk", heap, mesh, look, new Vector3(MathF.Cos(angle) * r, height + 0.1f, MathF.Sin(angle) * r), size, turn);
        }
    }

    public static void Barrels(Transform root, Vector3 at)
    {
        Material[] looks = [Palette.ShedWall, Palette.TruckCab, Palette.CraneYellow, Palette.Rust];
        for (var i = 0; i < 4; i++)
        {
            // Lays the four out two by two: index 3 lands at 0.75 on both axes. The given point is
            // the first barrel's spot, not the middle of the group.
            var offset = new Vector3((i % 2) * 0.75f, 0.5f, (i / 2) * 0.75f);
            Parts.Shape("Barrel", root, Mesh.Cylinder, looks[i], at + offset, new Vector3(0.65f, 1f, 0.65f));
            Parts.Shape("Barrel hoop", root, Mesh.Cylinder, Palette.DarkSteel, at + offset + new Vector3(0f, 0.2f, 0f), new Vector3(0.68f, 0.06f, 0.68f));
        }
    }

    private static void BuildTyres(Transform root, Vector3 at)
    {
        for (var i = 0; i < 4; i++)
        {
            // Tyres 0.32 thick are stacked every 0.34, which leaves a thin gap, and each is turned
            // 20 degrees further than the one below.
            Parts.Shape("Tyre", root, Mesh.Cylinder, Palette.Rubber, at + new Vector3(0f, 0.17f + (i * 0.34f), 0f), new Vector3(1.1f, 0.32f, 1.1f), new Vector3(0f, i * 20f, 0f));
        }

        Parts.Shape("Tyre", root, Mesh.Cylinder, Palette.Rubber, at + new Vector3(1.3f, 0.55f, 0.2f), new Vector3(1.1f, 0.32f, 1.1f), new Vector3(75f, 20f, 0f));
    }

    private static void BuildLamp(Transform root, Vector3 at)
    {
        Parts.Shape("Lamp post", root, Mesh.Cylinder, Palette.DarkSteel, at + new Vector3(0f, 2.5f, 0f), new Vector3(0.14f, 5f, 0.14f));
        // The arm reaches towards positive z, and the lamp hangs under its far end.
        Parts.Shape("Lamp arm", root, Mesh.Cube, Palette.DarkSteel, at + new Vector3(0f, 5f, 0.4f), new Vector3(0.1f, 0.1f, 0.9f));
        Parts.Shape("Lamp", root, Mesh.Cube, Palette.Headlight, at + new Vector3(0f, 4.92f, 0.8f), new Vector3(0.35f, 0.12f, 0.5f));
    }

    /// <summary>A small fixed-seed generator: the dressing is authored, so it must come out the same in every load.</summary>
    private static float Next(ref uint seed)
    {
        // Relies on unsigned overflow wrapping round, which is part of the generator's arithmetic.
        // The new state is written back to the caller.
        seed = (seed * 1664525u) + 1013904223u;
        // Drops the low eight bits, the least random ones in this kind of generator. The 24 left
        // fit a float exactly, so the result runs from 0 up to but not including 1.
        return (seed >> 8) / 16777216f;
    }
}
