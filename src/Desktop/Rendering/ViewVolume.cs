using System.Numerics;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// The six planes around what a perspective camera sees, for telling whether a ball lies wholly out
/// of view. Planes face inwards; a point inside is on the positive side of all six.
/// </summary>
public readonly struct ViewVolume
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private ViewVolume(in Matrix4x4 m)
    {
        // Read off the combined view and projection (row vectors, depth 0 to 1): each plane is a sum
        // or difference of the matrix's columns.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(z);
        _far = Normalized(w - z);
    }

    public static ViewVolume Of(in CameraView camera, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, camera.Near, camera.Far);
        return new ViewVolume(view * projection);
    }

    /// <summary>False only when the ball lies wholly outside one of the planes.</summary>
    public bool Touches(Vector3 centre, float radius) =>
        Plane.DotCoordinate(_left, centre) >= -radius
        && Plane.DotCoordinate(_right, centre) >= -radius
        && Plane.DotCoordinate(_bottom, centre) >= -radius
        && Plane.DotCoordinate(_top, centre) >= -radius
        && Plane.DotCoordinate(_near, centre) >= -radius
        && Plane.DotCoordinate(_far, centre) >= -radius;

    /// <summary>
    /// False only when neither the ball nor any shadow it casts can be in view: the shadow falls from the
    /// ball along <paramref name="lightDirection"/> (pointing down) no further than the ground at y = 0,
    /// so a ball round that whole stretch holds everything the caster can darken.
    /// </summary>
    public bool TouchesShadowOf(Vector3 centre, float radius, Vector3 lightDirection)
    {
        if (lightDirection.Y >= -0.01f || centre.Y <= 0f)
        {
            return Touches(centre, radius);
        }

        var foot = centre + (lightDirection * (centre.Y / -lightDirection.Y));
        return Touches((centre + foot) * 0.5f, radius + (Vector3.Distance(centre, foot) * 0.5f));
    }

    private static Plane Normalized(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
