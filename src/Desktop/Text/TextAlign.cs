namespace Scrapyard.Desktop.Text;

/// <summary>Where a line of text sits relative to its anchor point.</summary>
public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
