namespace Scrapyard.Platform.Physics;

/// <summary>
/// The touching shape pairs of two bodies. Jitter keeps one arbiter per shape pair; the callbacks
/// speak per body pair, so enter is the first arbiter and exit the last.
/// </summary>
internal struct ContactPair
{
    public int Count;

    /// <summary>The colliders of the first touching shapes, A on the body created first.</summary>
    public Collider A;

    public Collider B;

    /// <summary>The step in which the last shape pair let go, while the exit waits out its grace.</summary>
    public int EndedAtStep;
}
