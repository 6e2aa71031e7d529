namespace Scrapyard.Platform.UI;

/// <summary>
/// Where a fill starts. A horizontal fill reads Left or Right (anything else counts as Left), a
/// vertical one Bottom or Top (anything else counts as Bottom); a radial fill starts at any of the four.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
