using Scrapyard.Game.Core;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Scrap;

/// <summary>
/// A volume that falling scrap passes through: a piece that enters it stops belonging to whatever
/// carried it.
/// </summary>
public sealed class FallenScrapsTrigger : Component
{
    public LayerMaskVariable? attractable;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var entering = other.GameObject;
        if (attractable is not null && attractable.Value.Contains(entering.Layer))
        {
            entering.Transform.SetParent(null, true);
        }
    }
}
