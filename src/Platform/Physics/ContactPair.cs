using System.Numerics;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// The touching shape pairs of two bodies. Jitter keeps one arbiter per shape pair; the callbacks
/// speak per body pair, so enter is the first arbiter and exit the last.
/// </summary>
internal struct ContactPair
{
    public int Count;

    /// <summary>The colliders of the chosen touching shapes, A on the body created first.</summary>
    public Collider A;

    public Collider B;

    /// <summary>The step in which the last shape pair let go, while the exit waits out its grace.</summary>
    public int EndedAtStep;

    /// <summary>Began in the current step; its enter is raised once the step is over.</summary>
    public bool Pending;

    /// <summary>Jitter's ids of the chosen shapes, the one on the body created first first.</summary>
    public (ulong First, ulong Second) Shapes;

    public Vector3 Point;

    /// <summary>From A towards B.</summary>
    public Vector3 Normal;

    public bool HasPoint;

    /// <summary>B's velocity minus A's, before the step.</summary>
    public Vector3 Relative;

    /// <summary>Whether the shape pair <paramref name="chosen"/> speaks for the collision before <paramref name="other"/>: the lower ids win.</summary>
    public static bool Precedes((ulong First, ulong Second) chosen, (ulong First, ulong Second) other) =>
        chosen.First != other.First ? chosen.First < other.First : chosen.Second < other.Second;
}
