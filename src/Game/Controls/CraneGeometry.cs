using System.Numerics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Where the magnet hangs for a crane turn and a carriage position, and the reverse: the turn and
/// carriage position that put it over a point of the yard. Everything is measured once in the
/// crane's own frame, where the carriage's travel is a straight line and does not depend on the turn.
/// </summary>
/// <remarks>
/// Angles follow the Euler-y convention of the transforms: a yaw of θ maps +x to (cos θ, 0, −sin θ),
/// so a horizontal vector (x, z) lies at the angle atan2(−z, x) and a turn adds to that angle.
/// </remarks>
internal sealed class CraneGeometry
{
    private Vector2 _offsetAtZero;
    private Vector2 _travel;
    private float _drop;
    private float _climb;
    private Quaternion _parentRotation = Quaternion.Identity;

    /// <summary>The crane's pivot in the world.</summary>
    public Vector3 Pivot { get; private set; }

    /// <summary>
    /// Measures the rig as it stands. The magnet should hang still: its sideways offset from the
    /// carriage is taken as part of the rig.
    /// </summary>
    public void Capture(Transform crane, Transform carriage, Transform magnet)
    {
        ArgumentNullException.ThrowIfNull(crane);
        ArgumentNullException.ThrowIfNull(carriage);
        ArgumentNullException.ThrowIfNull(magnet);
        Pivot = crane.Position;

        // The turn is a yaw in the frame of the crane's parent, which may itself be turned or even
        // upside down: the solving is done in that frame.
        _parentRotation = crane.Parent?.Rotation ?? Quaternion.Identity;
        var toCrane = ExactMath.Inverse(crane.Rotation);

        // The carriage's world position is affine in its local x: the origin of that line plus x times
        // the parent's scaled x axis.
        var axis = carriage.Parent is null
            ? Vector3.UnitX
            : carriage.Parent.TransformVector(Vector3.UnitX);
        var hanging = ExactMath.Rotate(magnet.Position - crane.Position, toCrane);
        var travel = ExactMath.Rotate(axis, toCrane);
        var x = carriage.LocalPosition.X;
        _travel = Flat(travel);
        _offsetAtZero = Flat(hanging) - (x * _travel);
        _climb = travel.Y;
        _drop = hanging.Y - (x * _climb);
    }

    /// <summary>The magnet's position for a crane turn (its local yaw, degrees) and carriage x; its height is the measured one.</summary>
    public Vector3 MagnetAt(float turn, float carriageX)
    {
        var local = _offsetAtZero + (carriageX * _travel);
        var rad = (Angle(local) + turn) * (MathF.PI / 180f);
        var radius = local.Length();
        var inParent = new Vector3(radius * MathF.Cos(rad), _drop + (carriageX * _climb), -radius * MathF.Sin(rad));
        return Pivot + ExactMath.Rotate(inParent, _parentRotation);
    }

    /// <summary>
    /// The turn and carriage x that bring the magnet over <paramref name="target"/>, clamped to the rig's
    /// limits; returns how far (horizontally) the clamped pose leaves the magnet from the target.
    /// </summary>
    public float Solve(Vector3 target, float currentX, float minTurn, float maxTurn, out float turn, out float carriageX)
    {
        var inParent = ExactMath.RotateBack(target - Pivot, _parentRotation);
        var t = Flat(inParent);
        carriageX = SolveCarriage(t.Length(), currentX);
        var local = _offsetAtZero + (carriageX * _travel);
        turn = Math.Clamp(Wrap(Angle(t) - Angle(local)), minTurn, maxTurn);
        var reached = MagnetAt(turn, carriageX);
        return new Vector2(reached.X - target.X, reached.Z - target.Z).Length();
    }

    /// <summary>The degrees of a horizontal (x, z) vector in the turn convention.</summary>
    internal static float Angle(Vector2 flat) => MathF.Atan2(-flat.Y, flat.X) * (180f / MathF.PI);
    internal static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // |offset + x·travel| = radius is a quadratic in x; of its roots, the one within the carriage's travel
    // (or nearest to it) nearest to where the carriage is.
    private float SolveCarriage(float radius, float currentX)
    {
        var a = Vector2.Dot(_travel, _travel);
        var b = 2f * Vector2.Dot(_offsetAtZero, _travel);
        var c = Vector2.Dot(_offsetAtZero, _offsetAtZero) - (radius * radius);
        if (a < 1e-12f)
        {
            return currentX;
        }

        var disc = (b * b) - (4f * a * c);

        // Out of reach inwards: the carriage's point of the line nearest the pivot is the best there is.
        if (disc < 0f)
        {
            return Clamp(-b / (2f * a));
        }

        var root = MathF.Sqrt(disc);
        var first = Clamp((-b - root) / (2f * a));
        var second = Clamp((-b + root) / (2f * a));
        var firstMiss = MathF.Abs(Reach(first) - radius);
        var secondMiss = MathF.Abs(Reach(second) - radius);
        if (MathF.Abs(firstMiss - secondMiss) > 1e-4f)
        {
            return firstMiss < secondMiss ? first : second;
        }

        return MathF.Abs(first - currentX) <= MathF.Abs(second - currentX) ? first : second;
    }

    private float Reach(float x) => (_offsetAtZero + (x * _travel)).Length();

    private static float Clamp(float x) => Math.Clamp(x, MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd);
}
