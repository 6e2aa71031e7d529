using Scrapyard.Game.Core;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Scrap;

/// <summary>
/// Makes an object a scrap piece. Its item type decides its look and its physics layer, and the layer
/// is what the magnet and the fallen-scrap detectors select on.
/// </summary>
public sealed class ScrapBehaviour : Component
{
    /// <summary>The layer a collected piece is parked on.</summary>
    public const string DefaultLayerName = "Default";

    public ItemType? type;

    public Rigidbody? rb;

    public MeshRenderer? meshRenderer;

    /// <summary>
    /// True once a box has taken the piece. The component itself only goes at the end of the frame,
    /// so a second trigger in the same physics step must not count the piece again.
    /// </summary>
    public bool IsCollected { get; private set; }

    public void SetItemType(ItemType newType)
    {
        ArgumentNullException.ThrowIfNull(newType);
        type = newType;

        var layer = LayerMask.NameToLayer(newType.layerName);
        if (layer >= 0)
        {
            GameObject.Layer = layer;
        }
        else
        {
            Log.Error($"Scrap {Name}: \"{newType.layerName}\" is not a layer; the piece stays on layer {GameObject.Layer}.");
        }

        if (meshRenderer is not null && newType.material is not null)
        {
            meshRenderer.Material = newType.material;
        }
    }

    /// <summary>Carried pieces ride along with their truck instead of tumbling off it.</summary>
    public void Freeze()
    {
        if (rb is null)
        {
            return;
        }

        rb.IsKinematic = true;
        rb.UseGravity = false;
    }

    public void Activate()
    {
        if (rb is null)
        {
            return;
        }

        rb.IsKinematic = false;
        rb.UseGravity = true;
    }

    /// <summary>
    /// Takes the piece out of play: it stays in the room as a plain physics object, but nothing
    /// identifies it as scrap any more, so no box counts it twice.
    /// </summary>
    public void Collect()
    {
        IsCollected = true;
        Transform.SetParent(null, true);
        GameObject.Layer = LayerMask.NameToLayer(DefaultLayerName);
        Destroy(this);
    }
}
