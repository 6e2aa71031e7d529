using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Owns the GPU meshes. A key names a fine and a coarse variant (the same mesh for flat shapes).
/// Every GPU mesh gets a per-instance colour buffer wired into its vertex array once, so an
/// instanced draw only has to refresh that buffer's contents.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Instances per draw call; larger batches are split.</summary>
    public const int BatchCapacity = 1024;

    private const int GlFloat = 0x1406;
    private static readonly int LookStride = System.Runtime.InteropServices.Marshal.SizeOf<InstanceLook>();

    private readonly List<Mesh> _meshes = [];
    private readonly List<uint> _colorBuffers = [];
    private readonly List<(int Fine, int Coarse)> _keys = [];
    private readonly List<int> _shadowMeshes = [];

    public MeshLibrary()
    {
        Add(PrimitiveMeshes.Cube());
        AddRound(PrimitiveMeshes.Sphere);
        AddRound(PrimitiveMeshes.Cylinder);
        AddRound(PrimitiveMeshes.Capsule);
        AddRound(PrimitiveMeshes.Cone);
        Add(PrimitiveMeshes.Plane());
    }

    /// <summary>Number of GPU meshes (not keys).</summary>
    public int Count => _meshes.Count;

    public Mesh this[int gpuMesh] => _meshes[gpuMesh];

    public uint ColorBuffer(int gpuMesh) => _colorBuffers[gpuMesh];

    public int Fine(MeshKey key) => _keys[key.Id].Fine;

    public int Coarse(MeshKey key) => _keys[key.Id].Coarse;

    /// <summary>The GPU mesh that stands in for <paramref name="gpuMesh"/> in the shadow pass: its coarse variant, whose outline the soft shadow cannot tell apart.</summary>
    public int ShadowMesh(int gpuMesh) => _shadowMeshes[gpuMesh];

    /// <summary>Wraps a point cloud in its convex hull, flat-shaded.</summary>
    public MeshKey AddConvex(ReadOnlySpan<Vector3> points)
    {
        var triangles = ConvexHull.Build(points);
        var builder = new MeshBuilder();
        for (var i = 0; i < triangles.Length; i += 3)
        {
            builder.AddFlatTriangle(points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]);
        }

        return Add(builder);
    }

    /// <summary>Takes triangles as given, three corners each, counter-clockwise seen from outside.</summary>
    public MeshKey AddTriangles(ReadOnlySpan<Vector3> corners)
    {
        if (corners.Length == 0 || corners.Length % 3 != 0)
        {
            throw new ArgumentException("Triangle corners come in threes.", nameof(corners));
        }

        var builder = new MeshBuilder();
        for (var i = 0; i < corners.Length; i += 3)
        {
            builder.AddFlatTriangle(corners[i], corners[i + 1], corners[i + 2]);
        }

        return Add(builder);
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Count; i++)
        {
            Rlgl.UnloadVertexBuffer(_colorBuffers[i]);
            Raylib.UnloadMesh(_meshes[i]);
        }

        _meshes.Clear();
        _colorBuffers.Clear();
        _keys.Clear();
        _shadowMeshes.Clear();
    }

    private MeshKey Add(MeshBuilder builder)
    {
        var id = Upload(builder);
        _keys.Add((id, id));
        _shadowMeshes.Add(id);
        return new MeshKey(_keys.Count - 1);
    }

    private void AddRound(Func<Tessellation, MeshBuilder> generate)
    {
        var fine = Upload(generate(Tessellation.Fine));
        var coarse = Upload(generate(Tessellation.Coarse));
        _keys.Add((fine, coarse));
        _shadowMeshes.Add(coarse);
        _shadowMeshes.Add(coarse);
    }

    private unsafe int Upload(MeshBuilder builder)
    {
        var mesh = builder.Upload();
        Rlgl.EnableVertexArray(mesh.VaoId);
        var buffer = Rlgl.LoadVertexBuffer(null, BatchCapacity * LookStride, true);
        const uint paint = LitShaderSource.InstanceColorLocation;
        const uint ink = LitShaderSource.InstanceInkLocation;
        Rlgl.SetVertexAttribute(paint, 4, GlFloat, false, LookStride, 0);
        Rlgl.EnableVertexAttribute(paint);
        Rlgl.SetVertexAttributeDivisor(paint, 1);
        Rlgl.SetVertexAttribute(ink, 4, GlFloat, false, LookStride, 16);
        Rlgl.EnableVertexAttribute(ink);
        Rlgl.SetVertexAttributeDivisor(ink, 1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();

        _meshes.Add(mesh);
        _colorBuffers.Add(buffer);
        return _meshes.Count - 1;
    }
}
