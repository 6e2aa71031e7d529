using System.Numerics;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// What a renderer draws: a built-in shape, or the convex hull of a set of points. Meshes are
/// immutable and shared; the built-in ones are single instances, and a convex mesh is identified
/// by <see cref="Id"/> so a renderer can upload it once.
/// </summary>
public sealed class Mesh
{
    private static int _nextId = (int)MeshKind.Convex;

    private readonly Vector3[] _points;

    private Mesh(MeshKind kind, string name, Vector3[] points, int id)
    {
        Kind = kind;
        Name = name;
        _points = points;
        Id = id;
    }

    public static Mesh Cube { get; } = BuiltIn(MeshKind.Cube);

    public static Mesh Sphere { get; } = BuiltIn(MeshKind.Sphere);

    public static Mesh Cylinder { get; } = BuiltIn(MeshKind.Cylinder);

    public static Mesh Capsule { get; } = BuiltIn(MeshKind.Capsule);

    public static Mesh Cone { get; } = BuiltIn(MeshKind.Cone);

    public static Mesh Plane { get; } = BuiltIn(MeshKind.Plane);

    public MeshKind Kind { get; }

    public string Name { get; }

    /// <summary>Unique per mesh: the built-in shapes use their kind's value, convex meshes count on from there.</summary>
    public int Id { get; }

    /// <summary>The hull's points in local space; empty for the built-in shapes.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    public static Mesh Of(MeshKind kind) => kind switch
    {
        MeshKind.Cube => Cube,
        MeshKind.Sphere => Sphere,
        MeshKind.Cylinder => Cylinder,
        MeshKind.Capsule => Capsule,
        MeshKind.Cone => Cone,
        MeshKind.Plane => Plane,
        _ => throw new ArgumentException("A convex mesh needs its points; use Mesh.Convex.", nameof(kind)),
    };

    /// <summary>A convex mesh spanned by at least four points that are not all in one plane.</summary>
    public static Mesh Convex(ReadOnlySpan<Vector3> points, string name = "Convex")
    {
        if (points.Length < 4)
        {
            throw new ArgumentException("A convex mesh needs at least four points.", nameof(points));
        }

        return new Mesh(MeshKind.Convex, name, points.ToArray(), Interlocked.Increment(ref _nextId));
    }

    private static Mesh BuiltIn(MeshKind kind) => new(kind, kind.ToString(), [], (int)kind);

    public override string ToString() => Name;
}
