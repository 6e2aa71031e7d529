using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Magnet;

/// <summary>
/// The hood over the magnet sheds whatever lands on it. Its slopes alone do not: a piece that slides
/// slowly enough falls asleep on them, one that lies across the ridge balances, and the moving head
/// then carries it along, where it fills the magnet's count and drops into no box. So every physics
/// step, field on or off, a piece whose centre lies above the rim and within the hood's reach is given
/// a push outwards, off the nearer side, until it slides away.
/// </summary>
public sealed class MagnetHood : Component
{
    /// <summary>The rim's height over the magnet's centre: a piece centred higher lies on the hood.</summary>
    public float rimAboveCentre;

    /// <summary>Half the width the hood covers, from the magnet's axis.</summary>
    public float halfWidth = 0.6f;

    /// <summary>The hood's top over the magnet's centre.</summary>
    public float topAboveCentre = 0.5f;

    /// <summary>The layers of what can land on it: the scrap.</summary>
    public int layerMask = Physics.AllLayers;

    /// <summary>The sideways speed a shed piece leaves with, in units a second.</summary>
    public float shedSpeed = 1.2f;

    private readonly Collider[] _found = new Collider[16];

    /// <summary>Pieces pushed off the hood so far.</summary>
    public int Shed { get; private set; }

    /// <summary>Whether a piece centred at <paramref name="piece"/> lies on the hood of a magnet centred at <paramref name="centre"/>.</summary>
    public bool IsOnHood(Vector3 piece, Vector3 centre)
    {
        var d = piece - centre;
        return d.Y > rimAboveCentre && MathF.Abs(d.X) < halfWidth && MathF.Abs(d.Z) < halfWidth;
    }

    protected override void FixedUpdate()
    {
        var centre = Transform.Position;
        var reach = new Vector3(0f, (rimAboveCentre + topAboveCentre) * 0.5f, 0f);
        var count = Physics.OverlapSphereNonAlloc(centre + reach, halfWidth * 1.5f, _found, layerMask);
        for (var i = 0; i < count; i++)
        {
            if (_found[i].AttachedRigidbody is not { IsKinematic: false } body || !IsOnHood(body.Transform.Position, centre))
            {
                continue;
            }

            var d = body.Transform.Position - centre;
            var outwards = MathF.Abs(d.X) >= MathF.Abs(d.Z)
                ? new Vector3(d.X >= 0f ? 1f : -1f, 0f, 0f)
                : new Vector3(0f, 0f, d.Z >= 0f ? 1f : -1f);
            var speed = Vector3.Dot(body.Velocity, outwards);
            if (speed < shedSpeed)
            {
                body.AddForce(outwards * (shedSpeed - speed), ForceMode.VelocityChange);
                Shed++;
            }
        }
    }
}
