using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Text;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>A label inside its rectangle, line by line, placed by its anchor, and made smaller when a line would not fit across.</summary>
internal static class TextPainter
{
    private const float LineSpacing = 1.12f;

    /// <param name="box">The label's rectangle in window pixels (y from the top).</param>
    public static void Draw(FontLibrary fonts, string text, Rectangle box, float size, TextAnchor anchor, Color color)
    {
        if (size < 1f || text.Length == 0)
        {
            return;
        }

        size *= FitScale(fonts, text, size, box.Width);
        var lines = CountLines(text);
        var height = size * (1f + ((lines - 1) * LineSpacing));
        var top = Row(anchor) switch
        {
            0 => box.Y,
            1 => box.Y + ((box.Height - height) * 0.5f),
            _ => box.Y + box.Height - height,
        };

        var (align, x) = Column(anchor) switch
        {
            0 => (TextAlign.Left, box.X),
            1 => (TextAlign.Center, box.X + (box.Width * 0.5f)),
            _ => (TextAlign.Right, box.X + box.Width),
        };

        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            fonts.Draw(line, new Vector2(x, top), size, color, align);
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
            top += size * LineSpacing;
        }
    }

    /// <summary>A line wider than its box would spill over its neighbours; it is set smaller instead.</summary>
    private static float FitScale(FontLibrary fonts, string text, float size, float width)
    {
        if (width < 1f)
        {
            return 1f;
        }

        var widest = 0f;
        var rest = text.AsSpan();
        while (true)
        {
            var end = rest.IndexOf('\n');
            widest = MathF.Max(widest, fonts.Measure(end < 0 ? rest : rest[..end], size).X);
            if (end < 0)
            {
                break;
            }

            rest = rest[(end + 1)..];
        }

        return widest > width ? width / widest : 1f;
    }

    private static int CountLines(string text)
    {
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }

    // 0 upper, 1 middle, 2 lower.
    private static int Row(TextAnchor anchor) => (int)anchor / 3;

    // 0 left, 1 centre, 2 right.
    private static int Column(TextAnchor anchor) => (int)anchor % 3;
}
