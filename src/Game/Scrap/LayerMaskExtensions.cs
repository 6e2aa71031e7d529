namespace Scrapyard.Game.Scrap;

/// <summary>The layer test of the magnet's and the detectors' masks.</summary>
public static class LayerMaskExtensions
{
    /// <summary>Whether the layer's bit is set: setting it again leaves the mask as it was.</summary>
    public static bool Contains(this int layerMask, int layer) => (layerMask | (1 << layer)) == layerMask;
}
