using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// One slat of the belt: a kinematic body that moves along its right direction through each physics
/// step, so whatever lies on it is carried by contact. Past the belt's end it jumps back to the
/// start, alone: the jump carries nothing.
/// </summary>
public sealed class ConveyorBelt : Component
{
    /// <summary>Where a slat leaves the belt, in world x, whatever way it runs.</summary>
    public const float EndX = 17.22f;

    /// <summary>Where a slat comes back on.</summary>
    public const float StartX = -18.13f;

    /// <summary>The slats' top face, at about a truck bed's height so the magnet works it the same way.</summary>
    public const float Top = 0.9f;

    /// <summary>Across the lane, in world z.</summary>
    public const float Width = 1.7f;

    /// <summary>What a level that leaves its belt speed unset gets.</summary>
    public const float DefaultSpeed = 2f;

    /// <summary>World units per second.</summary>
    public float speed = DefaultSpeed;

    private Rigidbody? rb;
    private Vector3 direction;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        direction = Transform.Right;
    }

    protected override void FixedUpdate()
    {
        if (rb is null)
        {
            return;
        }

        var p = rb.Position;
        if (p.X > EndX)
        {
            rb.Position = p with { X = StartX };
            return;
        }

        rb.MovePosition(p + (direction * speed * Time.FixedDeltaTime));
    }
}
