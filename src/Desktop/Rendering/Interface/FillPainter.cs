using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Images with a fill amount: a horizontal or vertical fill shows the filled part of the sprite
/// (cut from its quads, or through a scissor where it is turned); a radial fill is a pie (or, on a ring, an arc) growing from its origin.
/// </summary>
internal static class FillPainter
{
    private const int Segments = 48;

    /// <summary>Draws the image and returns how many extra batches a scissor cost.</summary>
    public static int Draw(SpriteSheet? sheet, in UIDrawItem item, in SpriteFrame frame, Color color)
    {
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (item.FillMethod == FillMethod.None || amount >= 1f)
        {
            return SheetPainter.Draw(sheet, item.Sprite, frame, color);
        }

        if (amount <= 0f)
        {
            return 0;
        }

        if (item.FillMethod == FillMethod.Radial360)
        {
            Radial(sheet, item, frame, amount, color);
            return 0;
        }

        return SheetPainter.Draw(sheet, item.Sprite, frame, color, Clip(frame.Rectangle, item.FillMethod, item.FillOrigin, amount));
    }

    /// <summary>The filled part of a window rectangle (y from the top).</summary>
    public static Rectangle Clip(Rectangle r, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Vertical)
        {
            var h = r.Height * amount;
            return origin == FillOrigin.Top ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
        }

        var w = r.Width * amount;
        return origin == FillOrigin.Right ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
    }

    /// <summary>The arc a radial fill covers, in raylib's degrees (0 to the right, growing clockwise on screen), as (from, to) with from &lt;= to.</summary>
    public static (float From, float To) Sweep(FillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            FillOrigin.Top => -90f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            _ => 180f,
        };
        var sweep = 360f * amount;
        return clockwise ? (start, start + sweep) : (start - sweep, start);
    }

    private static void Radial(SpriteSheet? sheet, in UIDrawItem item, in SpriteFrame frame, float amount, Color color)
    {
        var (from, to) = Sweep(item.FillOrigin, item.FillClockwise, amount);
        var radius = frame.Short * 0.5f;
        var shape = item.Sprite?.Shape == SpriteShape.Ring ? SpriteShape.Ring : SpriteShape.Circle;
        if (sheet is not null && sheet.TryGet(shape, out var uv))
        {
            SheetPainter.Pie(sheet, frame.Center, radius, uv, from, to, color);
        }
        else if (shape == SpriteShape.Ring)
        {
            Raylib.DrawRing(frame.Center, radius * 0.72f, radius, from, to, Segments, color);
        }
        else
        {
            Raylib.DrawCircleSector(frame.Center, radius, from, to, Segments, color);
        }
    }
}
