/*
 * Draws icon shapes straight through raylib and keeps no state between calls. SpritePainter.Draw
 * hands over the shapes it has no case for, and the switch here picks the strokes, triangles and
 * arcs of each one. Most points go through the frame's At, which applies the centre, the turn and
 * the upward v, while widths and radii scale with Short. Parts paint over one another, so the
 * order of calls decides what stays visible.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>The icon sprites, built from triangles, thick lines and arcs in the frame's unit square.</summary>
internal static class IconPainter
{
    public static void Draw(SpriteShape shape, in SpriteFrame f, Color color)
    {
        switch (shape)
        {
            case SpriteShape.Coin:
                Coin(f, color);
                break;
            case SpriteShape.Star:
                Star(f, color);
                break;
            case SpriteShape.Check:
                // Both strokes meet at (-0.1, -0.24), the low point of the tick; move it in both
                // calls or the tick comes apart.
                Line(f, -0.32f, 0.02f, -0.1f, -0.24f, 0.13f, color);
                Line(f, -0.1f, -0.24f, 0.34f, 0.28f, 0.13f, color);
                break;
            case SpriteShape.Cross:
                Cross(f, 0f, 0f, 0.3f, 0.13f, color);
                break;
            case SpriteShape.Speaker:
                Speaker(f, color);
                Waves(f, color);
                break;
            case SpriteShape.SpeakerOff:
                Speaker(f, color);
                // Centred on u 0.24 with a half of 0.12, the cross runs from u 0.12 to 0.36 and
                // stays clear of the cone, which ends at 0.04.
                Cross(f, 0.24f, 0f, 0.12f, 0.08f, color);
                break;
            case SpriteShape.Vibrate:
                Phone(f, color);
                Buzz(f, -1f, color);
                Buzz(f, 1f, color);
                break;
            case SpriteShape.VibrateOff:
                Phone(f, color);
                Line(f, -0.36f, -0.36f, 0.36f, 0.36f, 0.08f, color);
                break;
            case SpriteShape.Arrow:
                // The shaft ends at u 0.08 but the head starts at 0.02, an overlap that leaves no
                // gap between them.
                SpritePainter.Quad(f.At(-0.42f, 0.09f), f.At(-0.42f, -0.09f), f.At(0.08f, -0.09f), f.At(0.08f, 0.09f), color);
                SpritePainter.Triangle(f.At(0.02f, 0.3f), f.At(0.02f, -0.3f), f.At(0.44f, 0f), color);
                break;
            case SpriteShape.Play:
                SpritePainter.Triangle(f.At(-0.24f, 0.32f), f.At(-0.24f, -0.32f), f.At(0.34f, 0f), color);
                break;
            case SpriteShape.Gear:
                Gear(f, color);
                break;
            default:
                // Calls DrawRectangle and not SpritePainter.Draw, whose own default leads back
                // here and would recurse without end.
                SpritePainter.DrawRectangle(f, color);
                break;
        }
    }

    private static void Coin(in SpriteFrame f, Color color)
    {
        var r = f.Short * 0.5f;
        // Painted from the back: the face covers this darker disc up to 0.84 of the radius,
        // leaving a rim, and the ring and bar go on last.
        Raylib.DrawCircleV(f.Center, r, SpritePainter.Shade(color, 0.78f));
        Raylib.DrawCircleV(f.Center, r * 0.84f, color);
        Raylib.DrawRing(f.Center, r * 0.6f, r * 0.68f, 0f, 360f, 32, SpritePainter.Shade(color, 0.85f));
        Line(f, 0f, -0.17f, 0f, 0.17f, 0.09f, SpritePainter.Shade(color, 0.72f));
    }

    private static void Star(in SpriteFrame f, Color color)
    {
        // The 0.03 drop, repeated in StarPoint, balances the height: the tips reach v 0.47 at the
        // top and about -0.43 at the bottom.
        var centre = f.At(0f, -0.03f);
        var previous = StarPoint(f, 0);
        for (var i = 1; i <= 10; i++)
        {
            // The modulo brings step 10 back to point 0, so the last triangle closes the outline.
            var next = StarPoint(f, i % 10);
            SpritePainter.Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    private static Vector2 StarPoint(in SpriteFrame f, int i)
    {
        // Even points are tips and odd ones notches, 36 degrees apart from straight up: point 1
        // lies at 126 degrees, 0.21 out.
        var radius = i % 2 == 0 ? 0.5f : 0.21f;
        var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
        return f.At(MathF.Cos(angle) * radius, (MathF.Sin(angle) * radius) - 0.03f);
    }

    private static void Speaker(in SpriteFrame f, Color color)
    {
        SpritePainter.Quad(f.At(-0.38f, 0.13f), f.At(-0.38f, -0.13f), f.At(-0.18f, -0.13f), f.At(-0.18f, 0.13f), color);
        // Starts at u -0.2, just inside the box that ends at -0.18, so no seam shows.
        SpritePainter.Quad(f.At(-0.2f, 0.13f), f.At(-0.2f, -0.13f), f.At(0.04f, -0.34f), f.At(0.04f, 0.34f), color);
    }

    private static void Waves(in SpriteFrame f, Color color)
    {
        var origin = f.At(0.02f, 0f);
        var s = f.Short;
        // raylib measures these angles from the right, so -50 to 50 opens the arc away from the
        // speaker.
        Raylib.DrawRing(origin, s * 0.14f, s * 0.2f, -50f, 50f, 12, color);
        Raylib.DrawRing(origin, s * 0.28f, s * 0.34f, -50f, 50f, 16, color);
    }

    private static void Phone(in SpriteFrame f, Color color)
    {
        var s = f.Short;
        var body = new Rectangle(f.Center.X - (s * 0.17f), f.Center.Y - (s * 0.3f), s * 0.34f, s * 0.6f);
        Raylib.DrawRectangleRoundedLinesEx(body, 0.35f, 6, s * 0.06f, color);
        // As v points up, -0.22 puts this bar just above the body's lower edge at -0.3.
        Line(f, -0.05f, -0.22f, 0.05f, -0.22f, 0.04f, color);
    }

    // A zigzag beside the phone, on the left (-1) or the right (+1).
    private static void Buzz(in SpriteFrame f, float side, Color color)
    {
        // The sign mirrors the zigzag: side -1 swings between u -0.3 and -0.36, side 1 between 0.3
        // and 0.36.
        var x = 0.3f * side;
        var dx = 0.06f * side;
        Line(f, x, 0.2f, x + dx, 0.07f, 0.05f, color);
        Line(f, x + dx, 0.07f, x, -0.07f, 0.05f, color);
        Line(f, x, -0.07f, x + dx, -0.2f, 0.05f, color);
    }

    private static void Gear(in SpriteFrame f, Color color)
    {
        var s = f.Short;
        for (var i = 0; i < 8; i++)
        {
            var angle = (i * MathF.PI / 4f) + (f.Rotation * MathF.PI / 180f);
            var (sin, cos) = MathF.SinCos(angle);
            // Window y grows downwards, hence -sin here and the negated angle below, as raylib
            // turns clockwise. The origin of half a tooth centres it on this point.
            var at = f.Center + (new Vector2(cos, -sin) * s * 0.36f);
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, s * 0.26f, s * 0.16f), new Vector2(s * 0.13f, s * 0.08f), -angle * (180f / MathF.PI), color);
        }

        // Teeth span 0.23 to 0.49 of the shorter side, so this disc hides their inner ends and
        // must follow them.
        Raylib.DrawCircleV(f.Center, s * 0.34f, color);
        Raylib.DrawCircleV(f.Center, s * 0.13f, SpritePainter.Shade(color, 0.45f));
    }

    private static void Cross(in SpriteFrame f, float u, float v, float half, float width, Color color)
    {
        Line(f, u - half, v - half, u + half, v + half, width, color);
        Line(f, u - half, v + half, u + half, v - half, width, color);
    }

    /// <summary>A thick line between two icon points; <paramref name="width"/> is a fraction of the frame's shorter side.</summary>
    private static void Line(in SpriteFrame f, float u0, float v0, float u1, float v1, float width, Color color) =>
        Raylib.DrawLineEx(f.At(u0, v0), f.At(u1, v1), width * f.Short, color);
}
