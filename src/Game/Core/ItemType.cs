using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Core;

/// <summary>
/// One kind of scrap. Authored content, shared by reference: two item types are the same type only
/// when they are the same object, whatever their names say.
/// </summary>
public sealed class ItemType
{
    /// <summary>Display name only; never compared.</summary>
    public string Name = string.Empty;

    /// <summary>The look of a piece of this type, and of its box and truck when they have no look of their own.</summary>
    public Material? material;

    /// <summary>The look of the box and the truck that collect this type; absent means <see cref="material"/>.</summary>
    public Material? containerMaterial;

    /// <summary>Name of the physics layer a piece of this type lives on; the magnet's masks select by it.</summary>
    public string layerName = string.Empty;
}
