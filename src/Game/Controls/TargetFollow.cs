using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Controls;

/// <summary>Moves its object towards a target at a fixed speed, following the target's height or keeping its own.</summary>
public sealed class TargetFollow : Component
{
    public Transform? target;

    /// <summary>World units per second.</summary>
    public float speed;

    public bool followY;

    /// <summary>
    /// Added to the goal's height. With <see cref="followY"/> off the goal sits this far above the
    /// follower itself, so a non-zero offset makes it climb steadily.
    /// </summary>
    public float yOffset;

    protected override void Update()
    {
        if (target is null)
        {
            return;
        }

        var here = Transform.Position;
        var goalPos = target.Position;
        var height = followY ? goalPos.Y : here.Y;
        var goal = new Vector3(goalPos.X, height + yOffset, goalPos.Z);
        Transform.Position = MoveTowards(here, goal, speed * Time.DeltaTime);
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
