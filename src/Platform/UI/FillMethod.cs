namespace Scrapyard.Platform.UI;

public enum FillMethod
{
    /// <summary>The whole image is drawn; the fill amount is ignored.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie slice growing around the centre.</summary>
    Radial360,
}
