using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>Generators for the built-in shapes, all centred on the origin with y up.</summary>
internal static class PrimitiveMeshes
{

    public static MeshBuilder Cube()
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitZ);
        AddFace(b, -Vector3.UnitY, Vector3.UnitZ);
        AddFace(b, Vector3.UnitZ, Vector3.UnitY);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitY);
        return b;
    }

    /// <summary>
    /// Cells across the plane; the ground is lit at their corners. Few and large: a software rasteriser
    /// shades the pixel blocks along every triangle's edges only in part, so a ground cut 32 ways cost
    /// about a millisecond a frame more, while the fog and the broad gloss of the sun change too slowly
    /// across a cell (11 units of a 90-unit floor) for the difference to show.
    /// </summary>
    public const int PlaneCells = 8;

    public static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        const int side = PlaneCells + 1;
        for (var z = 0; z <= PlaneCells; z++)
        {
            for (var x = 0; x <= PlaneCells; x++)
            {
                b.AddVertex(new Vector3((x / (float)PlaneCells) - 0.5f, 0f, (z / (float)PlaneCells) - 0.5f), n);
            }
        }

        for (var z = 0; z < PlaneCells; z++)
        {
            for (var x = 0; x < PlaneCells; x++)
            {
                var corner = (z * side) + x;
                b.AddQuad(corner, corner + 1, corner + side + 1, corner + side);
            }
        }

        return b;
    }

    public static MeshBuilder Sphere(Tessellation t) => RoundBody(t, 0f);

    /// <summary>A sphere split at its equator and pulled apart by one unit: the straight part is the tube.</summary>
    public static MeshBuilder Capsule(Tessellation t) => RoundBody(t, 0.5f);

    public static MeshBuilder Cylinder(Tessellation t)
    {
        var b = new MeshBuilder();
        var bottom = new int[t.Slices + 1];
        var top = new int[t.Slices + 1];
        for (var j = 0; j < t.Slices; j++)
        {
            var dir = Around(t, j);
            bottom[j] = b.AddVertex((dir * 0.5f) - (Vector3.UnitY * 0.5f), dir);
            top[j] = b.AddVertex((dir * 0.5f) + (Vector3.UnitY * 0.5f), dir);
        }

        bottom[t.Slices] = bottom[0];
        top[t.Slices] = top[0];

        for (var j = 0; j < t.Slices; j++)
        {
            b.AddQuad(bottom[j], bottom[j + 1], top[j + 1], top[j]);
        }

        AddCap(b, t, 0.5f, Vector3.UnitY);
        AddCap(b, t, -0.5f, -Vector3.UnitY);
        return b;
    }

    public static MeshBuilder Cone(Tessellation t)
    {
        const float radius = 0.5f;
        const float height = 1f;
        var b = new MeshBuilder();
        var apex = Vector3.UnitY * 0.5f;
        var rim = new int[t.Slices];
        for (var j = 0; j < t.Slices; j++)
        {
            var d = Around(t, j);
            rim[j] = b.AddVertex((d * radius) - (Vector3.UnitY * 0.5f), SlantNormal(d, radius, height));
        }

        // The apex takes each face's own normal, so it gets a vertex per face; the rim is shared.
        for (var j = 0; j < t.Slices; j++)
        {
            var top = b.AddVertex(apex, SlantNormal(Around(t, j + 0.5f), radius, height));
            b.AddTriangle(rim[j], rim[(j + 1) % t.Slices], top);
        }

        AddCap(b, t, -0.5f, -Vector3.UnitY);
        return b;
    }

    private static MeshBuilder RoundBody(Tessellation t, float halfStretch)
    {
        var b = new MeshBuilder();
        var rows = new List<int[]>();
        for (var i = 0; i <= t.Rings; i++)
        {
            AddRow(b, t, rows, i, i <= t.Rings / 2 ? halfStretch : -halfStretch);
            if (halfStretch > 0f && i == t.Rings / 2)
            {
                AddRow(b, t, rows, i, -halfStretch);
            }
        }

        for (var r = 0; r < rows.Count - 1; r++)
        {
            for (var j = 0; j < t.Slices; j++)
            {
                b.AddQuad(rows[r][j], rows[r][j + 1], rows[r + 1][j + 1], rows[r + 1][j]);
            }
        }

        return b;
    }

    /// <summary>
    /// One ring of vertices, the seam closed on its first vertex; a pole is a single vertex, whose
    /// quads then fold into the triangles of a fan. Nothing is textured, so nothing needs the copies
    /// a seam or a pole would otherwise get, and a software rasteriser shades every vertex it is given.
    /// </summary>
    private static void AddRow(MeshBuilder b, Tessellation t, List<int[]> rows, int ring, float yOffset)
    {
        var phi = MathF.PI * ring / t.Rings;
        var row = new int[t.Slices + 1];
        var pole = ring == 0 || ring == t.Rings;
        for (var j = 0; j < t.Slices; j++)
        {
            var normal = pole ? Vector3.UnitY * MathF.Cos(phi) : (Around(t, j) * MathF.Sin(phi)) + (Vector3.UnitY * MathF.Cos(phi));
            row[j] = pole && j > 0 ? row[0] : b.AddVertex((normal * 0.5f) + (Vector3.UnitY * yOffset), normal);
        }

        row[t.Slices] = row[0];
        rows.Add(row);
    }

    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 up)
    {
        var side = Vector3.Cross(up, normal);
        var centre = normal * 0.5f;
        b.AddQuad(
            b.AddVertex(centre - (side * 0.5f) - (up * 0.5f), normal),
            b.AddVertex(centre + (side * 0.5f) - (up * 0.5f), normal),
            b.AddVertex(centre + (side * 0.5f) + (up * 0.5f), normal),
            b.AddVertex(centre - (side * 0.5f) + (up * 0.5f), normal));
    }

    /// <summary>A flat disc fanned from its own rim, with no centre vertex.</summary>
    private static void AddCap(MeshBuilder b, Tessellation t, float y, Vector3 normal)
    {
        var first = b.VertexCount;
        for (var j = 0; j < t.Slices; j++)
        {
            b.AddVertex((Around(t, j) * 0.5f) + new Vector3(0f, y, 0f), normal);
        }

        for (var j = 1; j < t.Slices - 1; j++)
        {
            b.AddTriangle(first, first + j, first + j + 1);
        }
    }

    private static Vector3 Around(Tessellation t, float slice)
    {
        var theta = 2f * MathF.PI * slice / t.Slices;
        return new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
    }

    private static Vector3 SlantNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize((around * height) + (Vector3.UnitY * radius));
}
