using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Poses a chain of joints so that its tip approaches a target: each frame one pass of numerical
/// gradient descent on the tip's distance from the target, tip joint first, then the angles are put
/// on the joints. The pass works in place on one angle array and takes no memory.
/// </summary>
public sealed class IKManager : Component
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The point the tip is to reach (its world position).</summary>
    public Transform? target;

    /// <summary>The chain from the base (element 0) to the tip (last element).</summary>
    public CraneJoint[] Joints = [];

    /// <summary>The angle step of the numerical derivative, degrees.</summary>
    public float SamplingDistance = 0.1f;

    public float LearningRate = 50f;

    /// <summary>The distance at which the tip counts as on target, world units.</summary>
    public float DistanceThreshold = 0.05f;

    /// <summary>The current angle of each joint, degrees.</summary>
    public float[] angles = [];

    /// <summary>The tip's world position for the given angles. The base's own rotation is not included, and the last joint's angle does not move the tip.</summary>
    public Vector3 ForwardKinematics(float[] angles)
    {
        ArgumentNullException.ThrowIfNull(angles);
        if (Joints.Length == 0)
        {
            return Transform.Position;
        }

        var p = Joints[0].Transform.Position;
        var r = Quaternion.Identity;
        for (var i = 1; i < Joints.Length; i++)
        {
            r *= AboutAxis(Joints[i - 1].Axis, angles[i - 1]);
            p += Vector3.Transform(Joints[i].StartOffset, r);
        }

        return p;
    }

    public float DistanceFromTarget(Vector3 target, float[] angles) => Vector3.Distance(ForwardKinematics(angles), target);

    /// <summary>A forward difference of the distance in joint <paramref name="i"/>'s angle; the angle is put back.</summary>
    public float PartialGradient(Vector3 target, float[] angles, int i)
    {
        ArgumentNullException.ThrowIfNull(angles);
        var a = angles[i];
        var f0 = DistanceFromTarget(target, angles);
        angles[i] = a + SamplingDistance;
        var f1 = DistanceFromTarget(target, angles);
        angles[i] = a;
        return (f1 - f0) / SamplingDistance;
    }

    /// <summary>One descent pass, tip first; each joint's gradient sees the joints after it already moved.</summary>
    public void InverseKinematics(Vector3 target, float[] angles)
    {
        ArgumentNullException.ThrowIfNull(angles);
        if (DistanceFromTarget(target, angles) < DistanceThreshold)
        {
            return;
        }

        for (var i = Joints.Length - 1; i >= 0; i--)
        {
            var gradient = PartialGradient(target, angles, i);
            angles[i] -= LearningRate * gradient;
            angles[i] = Clamp(angles[i], Joints[i].MinAngle, Joints[i].MaxAngle);
            if (DistanceFromTarget(target, angles) < DistanceThreshold)
            {
                return;
            }
        }
    }

    protected override void Awake()
    {
        angles = new float[Joints.Length];
        for (var i = 0; i < Joints.Length; i++)
        {
            // The z angle, in 0 to 360, whatever the joint's axis.
            var z = Joints[i].Transform.LocalEulerAngles.Z % 360f;
            angles[i] = z < 0f ? z + 360f : z;
        }
    }

    protected override void Update()
    {
        if (target is not null)
        {
            InverseKinematics(target.Position, angles);
        }

        for (var i = 0; i < Joints.Length; i++)
        {
            Joints[i].Transform.LocalEulerAngles = Joints[i].Axis * angles[i];
        }
    }

    private static Quaternion AboutAxis(Vector3 axis, float degrees)
    {
        var length = axis.Length();
        return length > 0f ? Quaternion.CreateFromAxisAngle(axis / length, degrees * DegToRad) : Quaternion.Identity;
    }

    /// <summary>Limits authored the wrong way round give the upper one, rather than an exception mid-frame.</summary>
    private static float Clamp(float value, float min, float max) => MathF.Min(MathF.Max(value, min), max);
}
