/*
 * Converts between Euler angles in degrees and quaternions, and brings single angles into a fixed
 * range. ToEuler computes the rotation matrix entries it needs and solves them for the angles, so
 * equal rotations may read back as different numbers: (100, 0, 0) returns as (80, 180, 180).
 */
using System.Numerics;
using Scrapyard.Platform.Mathematics;

namespace Scrapyard.Platform.Scenes;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (the rotation is Y * X * Z), as Unity does.
/// Angles read back lie in [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        var qx = ExactMath.AxisAngle(Vector3.UnitX, degrees.X * DegToRad);
        var qy = ExactMath.AxisAngle(Vector3.UnitY, degrees.Y * DegToRad);
        var qz = ExactMath.AxisAngle(Vector3.UnitZ, degrees.Z * DegToRad);
        return ExactMath.Normalize(ExactMath.Multiply(ExactMath.Multiply(qy, qx), qz));
    }

    public static Quaternion ToQuaternion(float x, float y, float z) => ToQuaternion(new Vector3(x, y, z));

    public static Vector3 ToEuler(Quaternion q)
    {
        // The matrix formulas below hold only for a unit quaternion.
        q = ExactMath.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var r02 = 2f * ((x * z) + (y * w));
        var r10 = 2f * ((x * y) + (z * w));
        var r11 = 1f - (2f * ((x * x) + (z * z)));
        var r12 = 2f * ((y * z) - (x * w));
        var r22 = 1f - (2f * ((x * x) + (y * y)));
        var r00 = 1f - (2f * ((y * y) + (z * z)));
        var r20 = 2f * ((x * z) - (y * w));

        // Rounding can push the value just past 1, where Asin would return NaN.
        var sinX = Math.Clamp(-r12, -1f, 1f);
        var ax = MathF.Asin(sinX);
        float ay, az;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            ay = MathF.Atan2(r02, r22);
            az = MathF.Atan2(r10, r11);
        }
        else
        {
            // With x within about 0.26 degrees of ±90, y and z turn about the same axis. Z is set
            // to 0 and y takes the whole turn: (90, 30, 10) reads back as (90, 20, 0).
            ay = MathF.Atan2(-r20, r00);
            az = 0f;
        }

        return new Vector3(Wrap(ax * RadToDeg), Wrap(ay * RadToDeg), Wrap(az * RadToDeg));
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        // The remainder keeps the sign: -90 stays -90 and becomes 270 below.
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        // A tiny negative angle plus 360 rounds to 360 itself, which lies outside the range.
        return a >= 359.9999f ? 0f : a;
    }

    /// <summary>An angle in (-180, 180].</summary>
    public static float Signed(float degrees)
    {
        var a = Wrap(degrees);
        return a > 180f ? a - 360f : a;
    }
}
