namespace Scrapyard.Desktop.Rendering;

/// <summary>Names one mesh held by a <see cref="MeshLibrary"/>. The built-in shapes have fixed keys.</summary>
public readonly record struct MeshKey(int Id)
{
    /// <summary>Unit cube, edge 1, centred on the origin.</summary>
    public static readonly MeshKey Cube = new(0);

    /// <summary>Sphere of diameter 1.</summary>
    public static readonly MeshKey Sphere = new(1);

    /// <summary>Cylinder of diameter 1 and height 1 along y, centred, with caps.</summary>
    public static readonly MeshKey Cylinder = new(2);

    /// <summary>Capsule of diameter 1 and total height 2 along y, centred.</summary>
    public static readonly MeshKey Capsule = new(3);

    /// <summary>Cone of base diameter 1 and height 1 along y, base at y = -0.5.</summary>
    public static readonly MeshKey Cone = new(4);

    /// <summary>Square of edge 1 in the xz plane, facing +y.</summary>
    public static readonly MeshKey Plane = new(5);

    internal const int BuiltInCount = 6;
}
