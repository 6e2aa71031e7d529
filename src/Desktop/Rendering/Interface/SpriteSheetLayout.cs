using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Where things sit in the interface's one texture: the font's glyphs at the top left as the font
/// laid them out, below them a row or two of cells, one per baked sprite and one of plain white
/// for flat shapes. Each cell keeps a clear border so that filtering never reaches a neighbour.
/// </summary>
internal readonly record struct SpriteSheetLayout(int Width, int Height, int GlyphHeight, int Columns)
{
    /// <summary>A baked sprite's edge in texels; icons are drawn at up to about this size.</summary>
    public const int Content = 128;

    public const int Padding = 4;

    public const int Cell = Content + (2 * Padding);

    private const int MinimumColumns = 4;

    /// <summary>The sprites baked into cells, in cell order; the white cell follows them.</summary>
    public static IReadOnlyList<Sprite> Baked { get; } =
    [
        Sprite.Circle, Sprite.Ring, Sprite.Coin, Sprite.Star, Sprite.Check, Sprite.Cross, Sprite.Speaker,
        Sprite.SpeakerOff, Sprite.Vibrate, Sprite.VibrateOff, Sprite.Arrow, Sprite.Play, Sprite.Gear,
    ];

    public static SpriteSheetLayout For(int glyphWidth, int glyphHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(glyphWidth);
        ArgumentOutOfRangeException.ThrowIfNegative(glyphHeight);
        var columns = Math.Max(MinimumColumns, glyphWidth / Cell);
        var rows = (Baked.Count + 1 + columns - 1) / columns;
        return new SpriteSheetLayout(Math.Max(glyphWidth, columns * Cell), glyphHeight + (rows * Cell), glyphHeight, columns);
    }

    /// <summary>The cell of a baked shape, or -1 for shapes drawn flat (rectangles) or from the circle (rounded rectangles).</summary>
    public static int SlotOf(SpriteShape shape)
    {
        for (var i = 0; i < Baked.Count; i++)
        {
            if (Baked[i].Shape == shape)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The white cell's slot.</summary>
    public static int WhiteSlot => Baked.Count;

    /// <summary>The picture's texels inside a cell, without its border.</summary>
    public Rectangle ContentOf(int slot)
    {
        var (x, y) = Origin(slot);
        return new Rectangle(x + Padding, y + Padding, Content, Content);
    }

    /// <summary>Texels that are white and opaque, well inside the white cell, for flat shapes.</summary>
    public Rectangle White
    {
        get
        {
            var r = ContentOf(WhiteSlot);
            return new Rectangle(r.X + (Content / 4), r.Y + (Content / 4), Content / 2, Content / 2);
        }
    }

    /// <summary>The top-left texel of a cell.</summary>
    public (int X, int Y) Origin(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(slot, WhiteSlot);
        return ((slot % Columns) * Cell, GlyphHeight + ((slot / Columns) * Cell));
    }
}
