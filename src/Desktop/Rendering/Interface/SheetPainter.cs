using System.Numerics;
using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Draws sprites from the interface's texture: a baked sprite as one quad, a rounded rectangle as
/// nine, flat shapes from the white texels; a fill is cut out of the quads rather than scissored,
/// which would end raylib's batch. Without a sheet it draws the shapes as triangles, as before.
/// </summary>
internal static class SheetPainter
{
    /// <summary>
    /// Draws <paramref name="sprite"/> in <paramref name="frame"/>, only the part inside <paramref name="clip"/>
    /// when given; returns how many extra batches a scissor cost (only a turned sprite still needs one).
    /// </summary>
    public static int Draw(SpriteSheet? sheet, Sprite? sprite, in SpriteFrame frame, Color color, Rectangle? clip = null)
    {
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        if (sheet is null || (clip is not null && frame.Rotation != 0f && shape != SpriteShape.RoundedRectangle))
        {
            return clip is { } c ? Scissored(sprite, frame, color, c) : Plain(sprite, frame, color);
        }

        switch (shape)
        {
            case SpriteShape.Rectangle when clip is null:
                SpritePainter.DrawRectangle(frame, color);
                break;
            case SpriteShape.Rectangle:
                Quad(sheet, new SheetQuad(frame.Rectangle.X, frame.Rectangle.Y, frame.Rectangle.X + frame.Rectangle.Width, frame.Rectangle.Y + frame.Rectangle.Height, sheet.WhiteUv.X, sheet.WhiteUv.Y, sheet.WhiteUv.X + sheet.WhiteUv.Width, sheet.WhiteUv.Y + sheet.WhiteUv.Height), color, clip);
                break;
            case SpriteShape.RoundedRectangle:
                Rounded(sheet, frame.Rectangle, sprite!.CornerRadius * frame.Short, color, clip);
                break;
            default:
                if (!sheet.TryGet(shape, out var uv))
                {
                    return Plain(sprite, frame, color);
                }

                // Round shapes and icons keep square proportions in a stretched frame; a circle stretches into an ellipse.
                var size = shape == SpriteShape.Circle ? frame.Size : new Vector2(frame.Short);
                if (frame.Rotation == 0f)
                {
                    var half = size * 0.5f;
                    Quad(sheet, new SheetQuad(frame.Center.X - half.X, frame.Center.Y - half.Y, frame.Center.X + half.X, frame.Center.Y + half.Y, uv.X, uv.Y, uv.X + uv.Width, uv.Y + uv.Height), color, clip);
                }
                else
                {
                    Turned(sheet, frame, size, uv, color);
                }

                break;
        }

        return 0;
    }

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public static void Rounded(SpriteSheet? sheet, Rectangle rect, float radius, Color color, Rectangle? clip = null)
    {
        if (sheet is null)
        {
            var shortSide = MathF.Min(rect.Width, rect.Height);
            SpritePainter.DrawRounded(new SpriteFrame(new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f)), new Vector2(rect.Width, rect.Height), 0f), shortSide > 0f ? radius / shortSide : 0f, color);
            return;
        }

        Span<SheetQuad> quads = stackalloc SheetQuad[NineSlice.MaxQuads];
        var count = NineSlice.Build(rect, radius, sheet.CircleUv, clip, quads);
        Begin(sheet, color);
        for (var i = 0; i < count; i++)
        {
            Vertices(quads[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The part of a baked round picture between two of raylib's angles (degrees, clockwise on the
    /// screen), as a fan of a few wide triangles cut from the picture rather than many thin ones.
    /// </summary>
    public static void Pie(SpriteSheet sheet, Vector2 centre, float radius, Rectangle uv, float from, float to, Color color)
    {
        if (to <= from || radius <= 0f)
        {
            return;
        }

        var segments = PieSegments(to - from);
        var step = (to - from) / segments;

        // The chords of the fan must pass outside the picture's circle, so its points sit a little further out.
        var reach = radius / MathF.Cos(step * 0.5f * (MathF.PI / 180f));
        Begin(sheet, color);
        var previous = PiePoint(centre, reach, from);
        for (var i = 1; i <= segments; i++)
        {
            var next = PiePoint(centre, reach, from + (step * i));
            PieVertex(centre, centre, radius, uv);
            PieVertex(previous, centre, radius, uv);
            PieVertex(next, centre, radius, uv);
            PieVertex(next, centre, radius, uv);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>How many triangles a pie of <paramref name="degrees"/> takes: no wider than 22.5 degrees each, so the fan's points stay inside the picture's clear border.</summary>
    public static int PieSegments(float degrees) => Math.Max(1, (int)MathF.Ceiling((degrees / 22.5f) - 1e-4f));

    private static Vector2 PiePoint(Vector2 centre, float reach, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return centre + (new Vector2(cos, sin) * reach);
    }

    private static void PieVertex(Vector2 at, Vector2 centre, float radius, Rectangle uv)
    {
        var u = uv.X + (uv.Width * ((at.X - centre.X + radius) / (2f * radius)));
        var v = uv.Y + (uv.Height * ((at.Y - centre.Y + radius) / (2f * radius)));
        Vertex(at, u, v);
    }

    private static void Quad(SpriteSheet sheet, SheetQuad quad, Color color, Rectangle? clip)
    {
        if (clip is { } c && !quad.TryClip(c, out quad))
        {
            return;
        }

        Begin(sheet, color);
        Vertices(quad);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Turned(SpriteSheet sheet, in SpriteFrame frame, Vector2 size, Rectangle uv, Color color)
    {
        var (sin, cos) = MathF.SinCos(frame.Rotation * (MathF.PI / 180f));
        var across = new Vector2(cos, -sin) * (size.X * 0.5f);
        var down = new Vector2(sin, cos) * (size.Y * 0.5f);
        Begin(sheet, color);
        Vertex(frame.Center - across - down, uv.X, uv.Y);
        Vertex(frame.Center - across + down, uv.X, uv.Y + uv.Height);
        Vertex(frame.Center + across + down, uv.X + uv.Width, uv.Y + uv.Height);
        Vertex(frame.Center + across - down, uv.X + uv.Width, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Begin(SpriteSheet sheet, Color color)
    {
        Rlgl.SetTexture(sheet.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    // raylib's order for a quad: top left, bottom left, bottom right, top right.
    private static void Vertices(in SheetQuad q)
    {
        Vertex(new Vector2(q.X0, q.Y0), q.U0, q.V0);
        Vertex(new Vector2(q.X0, q.Y1), q.U0, q.V1);
        Vertex(new Vector2(q.X1, q.Y1), q.U1, q.V1);
        Vertex(new Vector2(q.X1, q.Y0), q.U1, q.V0);
    }

    private static void Vertex(Vector2 at, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static int Plain(Sprite? sprite, in SpriteFrame frame, Color color)
    {
        SpritePainter.Draw(sprite, frame, color);
        return 0;
    }

    private static int Scissored(Sprite? sprite, in SpriteFrame frame, Color color, Rectangle clip)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        SpritePainter.Draw(sprite, frame, color);
        Raylib.EndScissorMode();
        return 2;
    }
}
