/*
 * Builds a scene once and submits it to the renderer every frame. The constructor fills two lists:
 * fixtures, whose world matrices are final, and pieces, whose matrices are worked out again from
 * the time on each Submit. Submit changes no state of the yard, so the same time gives the same
 * picture. The falling billboards are computed from their index and the time and are not stored.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Desktop.Demo;

/// <summary>A static yard to look at: floor, boxes, a crane post and a heap of mixed scrap.</summary>
internal sealed class DemoYard
{
    private static readonly Color[] Paints =
    [
        new(214, 58, 48, 255),
        new(60, 170, 80, 255),
        new(52, 110, 210, 255),
        new(236, 190, 50, 255),
        new(232, 120, 40, 255),
        new(150, 150, 158, 255),
    ];

    private readonly List<DemoPiece> _pieces = [];
    private readonly List<(MeshKey Mesh, Matrix4x4 World, Color Color, bool Metallic)> _fixtures = [];

    public DemoYard(LitRenderer renderer, int pieceCount)
    {
        // The seed is fixed to keep the layout repeatable. Draws are taken in sequence, so adding,
        // removing or reordering one changes the pieces that follow.
        var random = new DemoRandom(7);
        var shapes = new[]
        {
            MeshKey.Cube, MeshKey.Sphere, MeshKey.Cylinder, MeshKey.Capsule, MeshKey.Cone,
            renderer.AddConvexMesh(RandomBlob(random, 24)), renderer.AddConvexMesh(RandomBlob(random, 40)),
        };

        for (var i = 0; i < pieceCount; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            // The square root spreads pieces evenly over the disc: a draw of 0.25 gives radius
            // 3.5, and half the radius encloses a quarter of the area. Without it they would crowd
            // the centre.
            var radius = MathF.Sqrt(random.Next()) * 7f;
            // Shapes the heap: a draw near 1 reaches about 2.45 at the centre but only about 0.53
            // at radius 7.
            var height = 0.25f + (random.Next() * 2.2f * (1f - (radius / 8f)));
            var size = random.Range(0.35f, 0.7f);
            var mesh = shapes[random.Below(shapes.Length)];
            // The three stretch draws happen only for cubes; other shapes keep their proportions.
            var stretch = mesh == MeshKey.Cube ? new Vector3(random.Range(0.6f, 1.6f), random.Range(0.5f, 1f), random.Range(0.6f, 1.4f)) : Vector3.One;
            _pieces.Add(new DemoPiece(
                mesh,
                new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius),
                stretch * (mesh == MeshKey.Capsule ? size * 0.6f : size),
                new Vector3(random.Range(-0.4f, 0.4f), random.Range(-0.3f, 0.3f), random.Range(-0.3f, 0.3f)),
                Paints[random.Below(Paints.Length)],
                random.Next() < 0.35f));
        }

        AddFixture(MeshKey.Plane, Matrix4x4.CreateScale(80f, 1f, 80f), new Color(128, 120, 108, 255), false);
        AddBox(new Vector3(-9f, 0f, 3f), Paints[0]);
        AddBox(new Vector3(9f, 0f, 3f), Paints[1]);
        AddBox(new Vector3(0f, 0f, -10f), Paints[2]);
        // Scale stands first because System.Numerics applies a product from left to right; the
        // other way round, the scale would also multiply the position.
        AddFixture(MeshKey.Cylinder, Matrix4x4.CreateScale(0.9f, 9f, 0.9f) * Matrix4x4.CreateTranslation(-4f, 4.5f, -6f), new Color(240, 180, 40, 255), true);
        // The beam is 11 long and centred at z -1, so it runs from -6.5 to 4.5, over both the post
        // at -6 and the disc at 2.
        AddFixture(MeshKey.Cube, Matrix4x4.CreateScale(0.6f, 0.6f, 11f) * Matrix4x4.CreateTranslation(-4f, 9f, -1f), new Color(240, 180, 40, 255), true);
        AddFixture(MeshKey.Cylinder, Matrix4x4.CreateScale(2.4f, 0.5f, 2.4f) * Matrix4x4.CreateTranslation(-4f, 5.5f, 2f), new Color(70, 72, 80, 255), true);
    }

    public int PieceCount => _pieces.Count;

    public void Submit(LitRenderer renderer, float time)
    {
        foreach (var (mesh, world, color, metallic) in _fixtures)
        {
            renderer.Submit(mesh, world, color, metallic);
        }

        foreach (var piece in _pieces)
        {
            renderer.Submit(piece.Mesh, piece.WorldAt(time), piece.Color, piece.Metallic);
        }

        for (var i = 0; i < 48; i++)
        {
            var a = (i * 2.4f) + (time * 0.6f);
            var r = 0.8f + ((i % 7) * 0.25f);
            // Each billboard sinks from 5.1, just under the disc, to 0.6 and then wraps to the
            // top. With i = 10 and time 1, 4.7 % 4.5 leaves 0.2, so y is 4.9.
            var y = 5.1f - ((i * 0.37f + time) % 4.5f);
            renderer.SubmitBillboard(new Vector3(-4f + (MathF.Cos(a) * r), y, 2f + (MathF.Sin(a) * r)), 0.35f, new Color(190, 160, 120, 150));
        }
    }

    private void AddFixture(MeshKey mesh, Matrix4x4 world, Color color, bool metallic) => _fixtures.Add((mesh, world, color, metallic));

    // An open crate: a floor and four walls.
    private void AddBox(Vector3 at, Color color)
    {
        const float size = 3f;
        const float wall = 0.15f;
        const float height = 1.2f;
        AddFixture(MeshKey.Cube, Matrix4x4.CreateScale(size, wall, size) * Matrix4x4.CreateTranslation(at + new Vector3(0f, wall / 2f, 0f)), color, false);
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            // Gives 1.425 either way, which puts a wall's outer face at 1.5, flush with the
            // floor's edge. Sides 0 and 1 shift along z, sides 2 and 3 along x.
            var offset = (side % 2 == 0 ? 1f : -1f) * (size - wall) / 2f;
            var scale = alongX ? new Vector3(size, height, wall) : new Vector3(wall, height, size);
            var position = at + new Vector3(alongX ? 0f : offset, height / 2f, alongX ? offset : 0f);
            AddFixture(MeshKey.Cube, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(position), color, false);
        }
    }

    private static Vector3[] RandomBlob(DemoRandom random, int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            // Normalizing keeps only the direction; the new length of 0.3 to 0.55 makes the
            // surface uneven, and the last factor widens x and flattens y.
            points[i] = Vector3.Normalize(p) * random.Range(0.3f, 0.55f) * new Vector3(1.2f, 0.7f, 1f);
        }

        return points;
    }
}
