/*
 * Turns a BenchLayout into game objects: camera, sun, ground, one object per piece, a dust emitter
 * and finally the interface. The layout's arrays are read in parallel, so index i gives one piece
 * its shape, paint, place, size and spin. BareFloor draws from the same layout, so ground size and
 * piece scale here have to match its own for the two to be comparable.
 */
using System.Numerics;
using Scrapyard.Platform.Particles;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Bench.Render;

/// <summary>
/// The renderer's benchmark scene: a heap of scrap pieces of every shape and paint under the sun,
/// some dust, and a screenful of the game's kind of interface (labels, buttons, icons, fills).
/// </summary>
internal static class BenchYard
{
    private static readonly Color[] Paints =
    [
        Color.FromHex("#d63a30"), Color.FromHex("#3caa50"), Color.FromHex("#346ed2"),
        Color.FromHex("#ecbe32"), Color.FromHex("#e87828"), Color.FromHex("#96969e"),
    ];

    /// <summary>
    /// Each colour counts twice, matte and metallic, giving 12. A layout's paint indices must stay
    /// below this, since Build uses them to index its materials.
    /// </summary>
    public static int PaintCount => Paints.Length * 2;

    public static void Build(BenchLayout layout)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 45f;
        camera.Transform.Position = new Vector3(0f, 11f, 17f);
        // About 31.5 degrees of downward tilt; from 11 up and 17 back the line of sight meets the
        // ground within a unit of the heap's centre.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.55f);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LocalEulerAngles = new Vector3(-55f, 30f, 0f);

        var ground = new GameObject("Ground");
        // The same 80 by 80 scale as BareFloor's ground matrix.
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        ground.AddComponent<MeshRenderer>().Mesh = Mesh.Plane;
        ground.GetComponent<MeshRenderer>()!.Material = new Material("ground", Color.FromHex("#80786c"));

        // One material per paint, shared by the pieces that use it, rather than one per piece.
        var materials = new Material[Paints.Length * 2];
        for (var i = 0; i < materials.Length; i++)
        {
            // Index 1 is the second colour, matte, with pattern 1; index 7 is that colour again,
            // metallic, with pattern 3.
            materials[i] = new Material($"paint {i}", Paints[i % Paints.Length], i < Paints.Length ? MaterialSurface.Matte : MaterialSurface.Metallic)
            {
                // The game prints patterns on its scrap so that colour alone never has to tell the kinds apart.
                Pattern = (MaterialPattern)(i % 4),
            };
        }

        for (var i = 0; i < layout.Count; i++)
        {
            var piece = new GameObject($"Piece {i}");
            var mesh = BenchShapes.All[layout.Shapes[i]];
            piece.Transform.Position = layout.Positions[i];
            // A capsule of size 0.5 ends up at scale 0.3, as BareFloor.Gather computes it too.
            piece.Transform.LocalScale = new Vector3(layout.Sizes[i] * BenchShapes.ScaleOf(mesh));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = materials[layout.Paints[i]];
            piece.AddComponent<Tumble>().Spin = layout.Spins[i];
        }

        var dust = new GameObject("Dust");
        dust.Transform.Position = new Vector3(0f, 3f, 0f);
        var particles = dust.AddComponent<ParticleSystem>();
        // At 40 a second living 1.5 seconds each, about 60 particles are alive once the emitter
        // has run that long.
        particles.RateOverTime = 40f;
        particles.StartLifetime = 1.5f;
        particles.StartSpeed = new FloatRange(0.5f, 1.5f);
        particles.StartSize = new FloatRange(0.2f, 0.4f);
        particles.StartColor = Color.FromHex("#c8a87898");

        BenchInterface.Build();
    }
}
