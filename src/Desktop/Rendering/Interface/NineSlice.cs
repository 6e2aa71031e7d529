using Raylib_cs;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// A rounded rectangle as nine quads: the corners are the quarters of the baked circle, the edges
/// and the middle stretch its centre lines, so one picture serves every size and corner radius.
/// </summary>
internal static class NineSlice
{
    public const int MaxQuads = 9;

    /// <summary>
    /// Writes the quads of <paramref name="rect"/> with corners of <paramref name="radius"/> pixels,
    /// cut to <paramref name="clip"/> when given, into <paramref name="quads"/>; returns how many.
    /// <paramref name="circle"/> is the baked circle's place in the texture, in u and v.
    /// </summary>
    public static int Build(Rectangle rect, float radius, Rectangle circle, Rectangle? clip, Span<SheetQuad> quads)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Span<float> xs = [rect.X, rect.X + radius, rect.X + rect.Width - radius, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + radius, rect.Y + rect.Height - radius, rect.Y + rect.Height];
        var uMid = circle.X + (circle.Width * 0.5f);
        var vMid = circle.Y + (circle.Height * 0.5f);
        Span<float> us = [circle.X, uMid, uMid, circle.X + circle.Width];
        Span<float> vs = [circle.Y, vMid, vMid, circle.Y + circle.Height];
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var quad = new SheetQuad(xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]);
                if (quad.Width <= 0f || quad.Height <= 0f)
                {
                    continue;
                }

                if (clip is { } c)
                {
                    if (!quad.TryClip(c, out quad))
                    {
                        continue;
                    }
                }

                quads[count++] = quad;
            }
        }

        return count;
    }
}
