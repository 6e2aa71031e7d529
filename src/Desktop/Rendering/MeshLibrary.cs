using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Owns the GPU meshes. A key names a fine, a coarse and a tiny variant (boxes and planes share one mesh
/// for fine and coarse); the tiny one is always a GPU mesh of its own, since it is lit differently.
/// Every GPU mesh gets per-instance buffers (transforms and looks) wired into its vertex array once,
/// so an instanced draw only refreshes their contents: raylib's own instanced draw makes, fills and
/// deletes a buffer every call, and sets every uniform again.
/// </summary>
public sealed class MeshLibrary : IDisposable
{
    /// <summary>Instances per draw call; larger batches are split.</summary>
    public const int BatchCapacity = 1024;

    /// <summary>Instances a mesh's buffers hold at first; they double as more are drawn at once, up to <see cref="BatchCapacity"/>.</summary>
    public const int FirstCapacity = 16;

    private const int GlFloat = 0x1406;
    private static readonly int LookStride = System.Runtime.InteropServices.Marshal.SizeOf<InstanceLook>();

    private readonly List<Mesh> _meshes = [];
    private readonly List<uint> _colorBuffers = [];
    private readonly List<uint> _transformBuffers = [];
    private readonly List<int> _capacities = [];
    /// <summary>Corners kept for a convex shape drawn a few pixels across or in the shadow pass.</summary>
    private const int TinyHullCorners = 10;

    private readonly List<(int Fine, int Coarse, int Tiny)> _keys = [];
    private readonly List<float> _reaches = [];
    private readonly HashSet<int> _tiny = [];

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

    /// <summary>
    /// Draws <paramref name="count"/> (at most <see cref="BatchCapacity"/>) instances of a mesh with the
    /// program that is bound. Transforms are System.Numerics matrices as they are, which is the column
    /// layout the shader's matrix attribute reads; <paramref name="looks"/> may be null for a pass that reads none.
    /// </summary>
    public unsafe void DrawInstanced(int gpuMesh, Matrix4x4* transforms, InstanceLook* looks, int count)
    {
        var mesh = _meshes[gpuMesh];
        if (count > _capacities[gpuMesh])
        {
            Grow(gpuMesh, count);
        }

        Rlgl.UpdateVertexBuffer(_transformBuffers[gpuMesh], transforms, count * sizeof(Matrix4x4), 0);
        if (looks is not null)
        {
            Rlgl.UpdateVertexBuffer(_colorBuffers[gpuMesh], looks, count * LookStride, 0);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Whether a GPU mesh is some key's tiny variant, drawn only a few pixels across (or in the shadow pass).</summary>
    public bool IsTiny(int gpuMesh) => _tiny.Contains(gpuMesh);

    public int Fine(MeshKey key) => _keys[key.Id].Fine;

    public int Coarse(MeshKey key) => _keys[key.Id].Coarse;

    /// <summary>Also what the key casts its shadow with: the soft shadow cannot tell its outline apart.</summary>
    public int Tiny(MeshKey key) => _keys[key.Id].Tiny;

    /// <summary>The radius of a ball about the mesh's origin that holds all of it, before scaling.</summary>
    public float Reach(MeshKey key) => _reaches[key.Id];

    /// <summary>Wraps a point cloud in its convex hull, flat-shaded.</summary>
    public MeshKey AddConvex(ReadOnlySpan<Vector3> points)
    {
        var hull = Hull(points);
        var full = Upload(hull);
        var corners = ConvexHull.SpreadCorners(points, TinyHullCorners);
        var tiny = Upload(corners.Length < TinyHullCorners ? hull : Hull(corners));
        return AddKey(full, full, tiny, hull.Reach);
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
            Rlgl.UnloadVertexBuffer(_transformBuffers[i]);
            Raylib.UnloadMesh(_meshes[i]);
        }

        _meshes.Clear();
        _colorBuffers.Clear();
        _transformBuffers.Clear();
        _capacities.Clear();
        _keys.Clear();
        _reaches.Clear();
        _tiny.Clear();
    }

    private static MeshBuilder Hull(ReadOnlySpan<Vector3> points)
    {
        var triangles = ConvexHull.Build(points);
        var builder = new MeshBuilder();
        for (var i = 0; i < triangles.Length; i += 3)
        {
            builder.AddFlatTriangle(points[triangles[i]], points[triangles[i + 1]], points[triangles[i + 2]]);
        }

        return builder;
    }

    private MeshKey Add(MeshBuilder builder)
    {
        var id = Upload(builder);
        return AddKey(id, id, Upload(builder), builder.Reach);
    }

    private void AddRound(Func<Tessellation, MeshBuilder> generate)
    {
        var fineMesh = generate(Tessellation.Fine);
        var fine = Upload(fineMesh);
        var coarse = Upload(generate(Tessellation.Coarse));
        var tiny = Upload(generate(Tessellation.Tiny));
        AddKey(fine, coarse, tiny, fineMesh.Reach);
    }

    private MeshKey AddKey(int fine, int coarse, int tiny, float reach)
    {
        _tiny.Add(tiny);
        _keys.Add((fine, coarse, tiny));
        _reaches.Add(reach);
        return new MeshKey(_keys.Count - 1);
    }

    private unsafe int Upload(MeshBuilder builder)
    {
        var mesh = builder.Upload();
        var (transforms, looks) = AttachInstanceBuffers(mesh.VaoId, FirstCapacity);
        _meshes.Add(mesh);
        _colorBuffers.Add(looks);
        _transformBuffers.Add(transforms);
        _capacities.Add(FirstCapacity);
        return _meshes.Count - 1;
    }

    /// <summary>
    /// Swaps a mesh's instance buffers for larger ones: this happens only when more instances than ever
    /// before are drawn at once, so steady play never does it, and a mesh drawn a few times holds a few
    /// instances' worth rather than a full batch.
    /// </summary>
    private void Grow(int gpuMesh, int count)
    {
        var capacity = _capacities[gpuMesh];
        while (capacity < count)
        {
            capacity *= 2;
        }

        capacity = Math.Min(capacity, BatchCapacity);
        Rlgl.UnloadVertexBuffer(_transformBuffers[gpuMesh]);
        Rlgl.UnloadVertexBuffer(_colorBuffers[gpuMesh]);
        var (transforms, looks) = AttachInstanceBuffers(_meshes[gpuMesh].VaoId, capacity);
        _transformBuffers[gpuMesh] = transforms;
        _colorBuffers[gpuMesh] = looks;
        _capacities[gpuMesh] = capacity;
    }

    /// <summary>Makes a transform and a look buffer for <paramref name="capacity"/> instances and wires them into the vertex array.</summary>
    private static unsafe (uint Transforms, uint Looks) AttachInstanceBuffers(uint vertexArray, int capacity)
    {
        Rlgl.EnableVertexArray(vertexArray);
        var transforms = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(LitShaderSource.InstanceTransformLocation + column);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), column * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        var buffer = Rlgl.LoadVertexBuffer(null, capacity * LookStride, true);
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
        return (transforms, buffer);
    }
}
