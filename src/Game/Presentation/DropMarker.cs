using System.Numerics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// A glowing disc on whatever lies straight below the magnet (ground, truck bed, box floor), so the
/// player can judge from a fixed camera where a dropped piece will land, and, dimmer, where an empty
/// magnet would pick up. Scrap is not in its mask, so the disc shows the floor under the held pieces
/// rather than the pieces themselves; its look is drawn over box walls, which never hide it.
/// </summary>
public sealed class DropMarker : Component
{
    /// <summary>The magnet it follows.</summary>
    public Transform? magnet;

    /// <summary>The disc that is placed; hidden while nothing is below within <see cref="maxDistance"/>.</summary>
    public GameObject? marker;

    /// <summary>Layers the disc may rest on.</summary>
    public int surfaceMask = Physics.AllLayers;

    /// <summary>How far below the magnet's centre the ray starts, to clear the magnet's own face.</summary>
    public float startBelow = 0.3f;

    public float maxDistance = 30f;

    /// <summary>The magnet whose load sets the disc's brightness; without one the disc stays bright.</summary>
    public Magnet.Magnet? field;

    /// <summary>The disc's own look, made brighter while the magnet holds scrap.</summary>
    public Material? look;

    public float heldOpacity = 0.9f;

    public float emptyOpacity = 0.4f;

    /// <summary>True while the magnet holds scrap, as the disc last showed it.</summary>
    public bool ShowsHeld { get; private set; }

    protected override void LateUpdate()
    {
        if (magnet is null || marker is null)
        {
            return;
        }

        var origin = magnet.Position - new Vector3(0f, startBelow, 0f);
        var hit = Physics.Raycast(origin, -Vector3.UnitY, out var below, maxDistance, surfaceMask, QueryTriggerInteraction.Ignore);
        if (hit != marker.ActiveSelf)
        {
            marker.SetActive(hit);
        }

        if (hit)
        {
            marker.Transform.Position = below.Point + new Vector3(0f, 0.03f, 0f);
        }

        var held = field is null || (field.isMagneticFieldActive && field.closeSize > 0);
        if (look is not null)
        {
            look.Opacity = held ? heldOpacity : emptyOpacity;
        }

        ShowsHeld = held;
    }
}
