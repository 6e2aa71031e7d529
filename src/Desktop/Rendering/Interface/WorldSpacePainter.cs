/*
 * Projects canvas elements from their local rectangles through world and clip space into window
 * pixels, then hands them to the flat painters. UIRenderer calls Draw once per world-space item;
 * no state is kept between calls, so everything comes from the item and the frame. Labels branch
 * off early and are only moved and scaled, while images have their four corners projected and so
 * follow the canvas's tilt.
 */
using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Text;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Elements of canvases placed in the scene (the load bars over trucks), projected through the
/// frame's camera and drawn flat over the 3D picture.
/// </summary>
internal static class WorldSpacePainter
{
    public static void Draw(in UIDrawItem item, RenderFrame frame, FontLibrary fonts, Raylib_cs.Color color)
    {
        // Without a camera there is nothing to project through, so the item is dropped.
        if (frame.Camera is null)
        {
            return;
        }

        var viewProjection = frame.ViewMatrix * frame.ProjectionMatrix;
        if (item.Kind == UIDrawKind.Text)
        {
            DrawText(item, frame, viewProjection, fonts, color);
            return;
        }

        var local = item.LocalRect;
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        // The rectangle is cut in local units, before projection, so the filled edge tilts and
        // foreshortens with the canvas.
        if (item.FillMethod is FillMethod.Horizontal or FillMethod.Vertical && amount < 1f)
        {
            local = FilledPart(local, item.FillMethod, item.FillOrigin, amount);
        }

        if (amount <= 0f && item.FillMethod != FillMethod.None)
        {
            return;
        }

        var m = item.LocalToWorld;
        // Corners run from the local lower left through lower right and upper right to upper left.
        // One corner failing to project drops the whole element, as nothing here clips a quad.
        if (Project(new Vector3(local.XMin, local.YMin, 0f), m, viewProjection, frame, out var a)
            && Project(new Vector3(local.XMax, local.YMin, 0f), m, viewProjection, frame, out var b)
            && Project(new Vector3(local.XMax, local.YMax, 0f), m, viewProjection, frame, out var c)
            && Project(new Vector3(local.XMin, local.YMax, 0f), m, viewProjection, frame, out var d))
        {
            if (IsPlain(item))
            {
                SpritePainter.Quad(a, b, c, d, color);
                return;
            }

            // Shaped sprites (a check mark, a cross, a rounded board) are drawn in the frame the
            // projected corners span: near enough for a badge, and what lies around the shape stays clear.
            var across = b - a;
            var up = d - a;
            // Window y grows downwards, so it is negated to measure the angle with y up: an edge
            // going straight up the window, (0, -10), gives 90 degrees.
            var frameOnScreen = new SpriteFrame((a + c) * 0.5f, new Vector2(across.Length(), up.Length()), MathF.Atan2(-across.Y, across.X) * (180f / MathF.PI));
            SheetPainter.Draw(fonts.Sprites, item.Sprite, frameOnScreen, color);
        }
    }

    /// <summary>
    /// A partly filled image counts as plain whatever its sprite, because the cut rectangle no
    /// longer matches the sprite's outline.
    /// </summary>
    private static bool IsPlain(in UIDrawItem item) =>
        item.FillMethod != FillMethod.None || item.Sprite is null || item.Sprite.Shape == SpriteShape.Rectangle;

    /// <summary>The filled part of a rectangle in its own units (y up).</summary>
    public static Rect FilledPart(Rect r, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Vertical)
        {
            // With a height of 40 and an amount of 0.25, h is 10: from the top it covers YMax - 10
            // to YMax, from any other origin the lowest 10.
            var h = r.Height * amount;
            return origin == FillOrigin.Top ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
        }

        var w = r.Width * amount;
        return origin == FillOrigin.Right ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
    }

    /// <summary>
    /// Text stays upright and unskewed: only its centre is projected, and its box and font size
    /// shrink with distance.
    /// </summary>
    private static void DrawText(in UIDrawItem item, RenderFrame frame, Matrix4x4 viewProjection, FontLibrary fonts, Raylib_cs.Color color)
    {
        var centre = new Vector3(item.LocalRect.Center, 0f);
        var world = Vector3.Transform(centre, item.LocalToWorld);
        // The camera looks along negative z in view space, so the sign is flipped to get a
        // positive distance, which is later a divisor.
        var depth = -Vector3.Transform(world, frame.ViewMatrix).Z;
        if (depth <= frame.NearClipPlane || !Project(centre, item.LocalToWorld, viewProjection, frame, out var at))
        {
            return;
        }

        // Multiplying degrees by pi / 360 gives half the field of view in radians. At 90 degrees,
        // a window 1000 high and depth 10, this is 500 / 1 / 10 = 50 pixels per unit.
        var pixelsPerUnit = frame.ScreenHeight * 0.5f / MathF.Tan(frame.FieldOfView * (MathF.PI / 360f)) / depth;
        var size = item.Size * pixelsPerUnit;
        var box = new Rectangle(at.X - (size.X * 0.5f), at.Y - (size.Y * 0.5f), size.X, size.Y);
        TextPainter.Draw(fonts, item.Text ?? string.Empty, box, item.FontSize * pixelsPerUnit, item.Alignment, color);
    }

    private static bool Project(Vector3 local, in Matrix4x4 localToWorld, in Matrix4x4 viewProjection, RenderFrame frame, out Vector2 window)
    {
        var world = Vector3.Transform(local, localToWorld);
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        // Under a perspective projection W is the distance ahead of the camera. Rejecting points
        // at or before the near plane also keeps the division below from mirroring points behind
        // the eye.
        if (clip.W <= frame.NearClipPlane)
        {
            window = default;
            return false;
        }

        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Maps -1..1 to the window with y flipped: x of 0.5 in a window 800 wide lands at 600, and
        // y of 1 at row 0.
        window = new Vector2((ndc.X + 1f) * 0.5f * frame.ScreenWidth, (1f - ndc.Y) * 0.5f * frame.ScreenHeight);
        return true;
    }
}
