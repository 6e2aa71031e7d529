namespace Scrapyard.Platform.Rendering;

/// <summary>
/// The shapes a renderer can draw. The built-in ones are unit sized and centred on the origin;
/// the transform's scale gives them their real size.
/// </summary>
public enum MeshKind
{
    /// <summary>Edge 1.</summary>
    Cube = 0,

    /// <summary>Diameter 1.</summary>
    Sphere = 1,

    /// <summary>Diameter 1, height 1 along y, with caps.</summary>
    Cylinder = 2,

    /// <summary>Diameter 1, total height 2 along y.</summary>
    Capsule = 3,

    /// <summary>Base diameter 1, height 1 along y, base at y = -0.5.</summary>
    Cone = 4,

    /// <summary>Square of edge 1 in the xz plane, facing +y.</summary>
    Plane = 5,

    /// <summary>The convex hull of <see cref="Mesh.Points"/>, in the object's local space.</summary>
    Convex = 6,
}
