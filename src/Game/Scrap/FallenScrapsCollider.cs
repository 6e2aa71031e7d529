using Scrapyard.Game.Core;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Scrap;

/// <summary>
/// On a solid surface that falling scrap lands on: a piece that touches it stops belonging to
/// whatever carried it, so a truck no longer counts it as its load.
/// </summary>
public sealed class FallenScrapsCollider : Component
{
    public LayerMaskVariable? attractable;

    protected override void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        var other = collision.GameObject;
        if (attractable is not null && attractable.Value.Contains(other.Layer))
        {
            other.Transform.SetParent(null, true);
        }
    }
}
