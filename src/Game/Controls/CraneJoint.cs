using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>One joint of a jointed arm: the axis it turns about and how far it may turn.</summary>
public sealed class CraneJoint : Component
{
    /// <summary>The rotation axis in the parent's space.</summary>
    public Vector3 Axis;

    /// <summary>The offset from the previous joint: the local position, taken at creation.</summary>
    public Vector3 StartOffset;

    /// <summary>Lower angle limit, degrees.</summary>
    public float MinAngle;

    /// <summary>Upper angle limit, degrees.</summary>
    public float MaxAngle;

    protected override void Awake() => StartOffset = Transform.LocalPosition;
}
