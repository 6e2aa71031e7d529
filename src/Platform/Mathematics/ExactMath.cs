using System.Numerics;

namespace Scrapyard.Platform.Mathematics;

/// <summary>
/// Rotations and placements in plain single-precision arithmetic, one operation at a time, in a fixed
/// order. The System.Numerics versions are vectorised: some are fused (a·b + c rounded once) where the
/// processor and the JIT's tier allow it, and some add four products in another order, so the same
/// frame could come out a bit different as methods are recompiled in the background, and the game's
/// simulation would then depend on the JIT. Everything that feeds the simulation (the scene graph,
/// the physics bodies' poses, tweens of rotations, the camera's touch ray) goes through these instead.
/// </summary>
public static class ExactMath
{
    /// <summary>The Hamilton product <paramref name="a"/>·<paramref name="b"/>: <paramref name="b"/>'s rotation, then <paramref name="a"/>'s.</summary>
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        var cx = (a.Y * b.Z) - (a.Z * b.Y);
        var cy = (a.Z * b.X) - (a.X * b.Z);
        var cz = (a.X * b.Y) - (a.Y * b.X);
        var dot = (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);
        return new Quaternion(
            (a.X * b.W) + (b.X * a.W) + cx,
            (a.Y * b.W) + (b.Y * a.W) + cy,
            (a.Z * b.W) + (b.Z * a.W) + cz,
            (a.W * b.W) - dot);
    }

    public static float Dot(Quaternion a, Quaternion b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);

    public static Quaternion Normalize(Quaternion q)
    {
        var length = MathF.Sqrt(Dot(q, q));
        if (length == 0f)
        {
            return Quaternion.Identity;
        }

        var inverse = 1f / length;
        return new Quaternion(q.X * inverse, q.Y * inverse, q.Z * inverse, q.W * inverse);
    }

    public static Quaternion Inverse(Quaternion q)
    {
        var lengthSquared = Dot(q, q);
        if (lengthSquared == 0f)
        {
            return Quaternion.Identity;
        }

        var inverse = 1f / lengthSquared;
        return new Quaternion(-q.X * inverse, -q.Y * inverse, -q.Z * inverse, q.W * inverse);
    }

    /// <summary><paramref name="v"/> turned by the unit quaternion <paramref name="q"/>.</summary>
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var x2 = q.X + q.X;
        var y2 = q.Y + q.Y;
        var z2 = q.Z + q.Z;
        var wx2 = q.W * x2;
        var wy2 = q.W * y2;
        var wz2 = q.W * z2;
        var xx2 = q.X * x2;
        var xy2 = q.X * y2;
        var xz2 = q.X * z2;
        var yy2 = q.Y * y2;
        var yz2 = q.Y * z2;
        var zz2 = q.Z * z2;
        return new Vector3(
            (v.X * (1f - yy2 - zz2)) + (v.Y * (xy2 - wz2)) + (v.Z * (xz2 + wy2)),
            (v.X * (xy2 + wz2)) + (v.Y * (1f - xx2 - zz2)) + (v.Z * (yz2 - wx2)),
            (v.X * (xz2 - wy2)) + (v.Y * (yz2 + wx2)) + (v.Z * (1f - xx2 - yy2)));
    }

    /// <summary><paramref name="v"/> turned back by the unit quaternion <paramref name="q"/>.</summary>
    public static Vector3 RotateBack(Vector3 v, Quaternion q) => Rotate(v, new Quaternion(-q.X, -q.Y, -q.Z, q.W));

    /// <summary>A turn of <paramref name="radians"/> about the unit axis.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, MathF.Cos(half));
    }

    /// <summary>Spherical interpolation along the shorter way when the two are on the same side, as System.Numerics does it.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        const float nearlyParallel = 1e-6f;
        var cos = Dot(from, to);
        var flip = false;
        if (cos < 0f)
        {
            flip = true;
            cos = -cos;
        }

        float s1;
        float s2;
        if (cos > 1f - nearlyParallel)
        {
            s1 = 1f - t;
            s2 = flip ? -t : t;
        }
        else
        {
            var omega = MathF.Acos(cos);
            var inverseSin = 1f / MathF.Sin(omega);
            s1 = MathF.Sin((1f - t) * omega) * inverseSin;
            s2 = flip ? -MathF.Sin(t * omega) * inverseSin : MathF.Sin(t * omega) * inverseSin;
        }

        return new Quaternion(
            (s1 * from.X) + (s2 * to.X),
            (s1 * from.Y) + (s2 * to.Y),
            (s1 * from.Z) + (s2 * to.Z),
            (s1 * from.W) + (s2 * to.W));
    }

    /// <summary>A straight blend, normalised; for eases that overshoot past the end of a turn.</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t)
    {
        var s = 1f - t;
        var sign = Dot(from, to) >= 0f ? t : -t;
        return Normalize(new Quaternion(
            (s * from.X) + (sign * to.X),
            (s * from.Y) + (sign * to.Y),
            (s * from.Z) + (sign * to.Z),
            (s * from.W) + (sign * to.W)));
    }
}
