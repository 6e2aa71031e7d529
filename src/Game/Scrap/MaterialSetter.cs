using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Scrap;

/// <summary>Paints a box or a truck in the look of the item type it deals with.</summary>
public sealed class MaterialSetter : Component
{
    /// <summary>The renderers that show the owner's colour; may be empty.</summary>
    public MeshRenderer[] renderers = [];

    public void SetMaterials(Material material)
    {
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i].Material = material;
        }
    }
}
