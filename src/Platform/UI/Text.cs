namespace Scrapyard.Platform.UI;

/// <summary>A one-line or wrapped text label drawn inside its rectangle.</summary>
/// <remarks>Labels let the pointer through by default (unlike images), so a score over the play area never swallows a touch.</remarks>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The characters shown; null shows nothing.</summary>
    public string? Value { get; set; } = string.Empty;

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Bold { get; set; }

    public override string ToString() => $"{Name} (Text \"{Value}\")";
}
