/*
 * Turns a sprite's shape into immediate raylib calls, sized and placed by its frame. Draw handles
 * the basic shapes and passes the rest to IconPainter, which in turn builds on Triangle, Quad and
 * Shade. SheetPainter comes here when it has no baked picture to use, and SpriteBaker to make
 * those pictures, so a changed shape alters both.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>Draws the generated sprites from raylib's shapes. Back faces must not be culled while it draws.</summary>
internal static class SpritePainter
{
    private const int Segments = 28;

    public static void Draw(Sprite? sprite, in SpriteFrame frame, Color color)
    {
        // A missing sprite counts as a rectangle, so the cases that use sprite! are reached only
        // with a sprite.
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                DrawRectangle(frame, color);
                break;
            case SpriteShape.RoundedRectangle:
                DrawRounded(frame, sprite!.CornerRadius, color);
                break;
            case SpriteShape.Circle:
                Raylib.DrawEllipse((int)frame.Center.X, (int)frame.Center.Y, frame.Size.X * 0.5f, frame.Size.Y * 0.5f, color);
                break;
            case SpriteShape.Ring:
                // The inner radius is 0.72 of the outer, the ratio FillPainter uses for a partly
                // filled ring; change both together.
                Raylib.DrawRing(frame.Center, frame.Short * 0.36f, frame.Short * 0.5f, 0f, 360f, Segments * 2, color);
                break;
            default:
                IconPainter.Draw(sprite!.Shape, frame, color);
                break;
        }
    }

    public static void DrawRectangle(in SpriteFrame frame, Color color)
    {
        if (frame.Rotation == 0f)
        {
            Raylib.DrawRectangleRec(frame.Rectangle, color);
            return;
        }

        // DrawRectanglePro puts its origin at X and Y, so the centre goes with half the size.
        var r = new Rectangle(frame.Center.X, frame.Center.Y, frame.Size.X, frame.Size.Y);
        Raylib.DrawRectanglePro(r, frame.Size * 0.5f, -frame.Rotation, color);
    }

    /// <summary><paramref name="cornerRadius"/> is a fraction of the shorter side, as the sprite keeps it.</summary>
    public static void DrawRounded(in SpriteFrame frame, float cornerRadius, Color color) =>
        Raylib.DrawRectangleRounded(frame.Rectangle, Math.Clamp(cornerRadius * 2f, 0f, 1f), Segments / 4, color);

    /// <summary>A triangle that shows whichever way it winds.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Raylib.DrawTriangle(a, b, c, color);

    /// <summary>
    /// Corners must follow the outline, since both triangles share the diagonal from a to c.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, d, color);
    }

    /// <summary>
    /// Fractions are dropped, so 255 at 0.78 gives 198; a factor above 1 can exceed a byte. Alpha
    /// is kept.
    /// </summary>
    public static Color Shade(Color color, float factor) =>
        new((byte)(color.R * factor), (byte)(color.G * factor), (byte)(color.B * factor), color.A);
}
