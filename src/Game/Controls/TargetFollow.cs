using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Moves its object towards a target at a fixed speed, following the target's height or keeping its own.
/// An object with a kinematic body is moved by the physics step, with a velocity, so that what it
/// pushes or carries is pushed and carried; a teleported collider would sink into whatever lies on it.
/// </summary>
public sealed class TargetFollow : Component
{
    private Rigidbody? _body;

    public Transform? target;

    /// <summary>World units per second.</summary>
    public float speed;

    public bool followY;

    /// <summary>
    /// Added to the goal's height. With <see cref="followY"/> off the goal sits this far above the
    /// follower itself, so a non-zero offset makes it climb steadily.
    /// </summary>
    public float yOffset;

    protected override void Awake() => _body = GetComponent<Rigidbody>() is { IsKinematic: true } body ? body : null;

    protected override void Update()
    {
        if (target is null || _body is not null)
        {
            return;
        }

        Transform.Position = Step(Transform.Position, Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (target is null || _body is null)
        {
            return;
        }

        _body.MovePosition(Step(Transform.Position, Time.FixedDeltaTime));
    }

    private Vector3 Step(Vector3 here, float seconds)
    {
        var goalPos = target!.Position;
        var height = followY ? goalPos.Y : here.Y;
        var goal = new Vector3(goalPos.X, height + yOffset, goalPos.Z);
        return MoveTowards(here, goal, speed * seconds);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var delta = goal - current;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f)
        {
            return goal;
        }

        return current + (delta / distance * maxStep);
    }
}
