using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Draws each sprite once, large, with the same shapes the interface used to draw every frame, and
/// shrinks it into its cell beside the font's glyphs: a software rasteriser pays per triangle, and a
/// sprite drawn as one textured quad costs two instead of dozens, with smoothed edges besides.
/// </summary>
internal static unsafe class SpriteBaker
{
    /// <summary>Each texel is the average of this many squared drawn pixels.</summary>
    public const int Supersample = 4;

    /// <summary>
    /// Writes the glyph atlas <paramref name="glyphs"/> (grey and alpha) with the sprite cells below it
    /// into <paramref name="pixels"/>, grey and alpha bytes of <paramref name="layout"/>'s size (zeroed);
    /// false when the sprites cannot be drawn.
    /// </summary>
    public static bool Compose(Image glyphs, SpriteSheetLayout layout, Span<byte> pixels)
    {
        CopyGlyphs(glyphs, layout, pixels);

        var size = SpriteSheetLayout.Content * Supersample;
        var target = Raylib.LoadRenderTexture(size, size);
        if (target.Id == 0)
        {
            return false;
        }

        try
        {
            for (var slot = 0; slot < SpriteSheetLayout.Baked.Count; slot++)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(255, 255, 255, 0));
                Rlgl.DisableBackfaceCulling();
                var frame = new SpriteFrame(new Vector2(size * 0.5f), new Vector2(size), 0f);
                SpritePainter.Draw(SpriteSheetLayout.Baked[slot], frame, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                Raylib.EndTextureMode();

                var drawn = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    if (drawn.Data == null || drawn.Width != size || drawn.Height != size || drawn.Format != PixelFormat.UncompressedR8G8B8A8)
                    {
                        return false;
                    }

                    var (x, y) = layout.Origin(slot);
                    var at = ((y + SpriteSheetLayout.Padding) * layout.Width) + x + SpriteSheetLayout.Padding;
                    Downsample(new ReadOnlySpan<byte>(drawn.Data, size * size * 4), size, Supersample, pixels[(at * 2)..], layout.Width * 2, flipRows: true);
                }
                finally
                {
                    Raylib.UnloadImage(drawn);
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }

        var white = layout.ContentOf(SpriteSheetLayout.WhiteSlot);
        for (var y = (int)white.Y; y < (int)(white.Y + white.Height); y++)
        {
            pixels.Slice(((y * layout.Width) + (int)white.X) * 2, (int)white.Width * 2).Fill(255);
        }

        return true;
    }

    /// <summary>
    /// The rows of a grey-and-alpha glyph atlas down to its last glyph: raylib sizes the atlas to a
    /// power of two and often fills little more than half of it. The white block raylib leaves in the
    /// bottom right corner for its shapes does not count; the sheet has a white cell of its own.
    /// </summary>
    public static int UsedRows(Image glyphs) => UsedRows(new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 2), glyphs.Width);

    public static int UsedRows(ReadOnlySpan<byte> grayAlpha, int width)
    {
        const int whiteBlock = 3;
        var rows = grayAlpha.Length / (width * 2);
        for (var row = rows - 1; row >= 0; row--)
        {
            var line = grayAlpha.Slice(row * width * 2, Math.Max(0, width - whiteBlock) * 2);
            for (var i = 1; i < line.Length; i += 2)
            {
                if (line[i] != 0)
                {
                    // A clear row under the last glyph keeps filtering off the cells below.
                    return Math.Min(row + 1 + SpriteSheetLayout.Padding, rows);
                }
            }
        }

        return 0;
    }

    /// <summary>
    /// Averages each <paramref name="factor"/>-square block of <paramref name="rgba"/> (<paramref name="size"/>
    /// square) into one grey-and-alpha texel of <paramref name="grayAlpha"/>, rows <paramref name="stride"/>
    /// bytes apart. The grey is weighted by coverage, so an edge keeps its shade instead of darkening
    /// towards the clear colour; a texel nothing covers is clear white, as the font's are. A render
    /// texture reads back bottom row first, hence <paramref name="flipRows"/>.
    /// </summary>
    public static void Downsample(ReadOnlySpan<byte> rgba, int size, int factor, Span<byte> grayAlpha, int stride, bool flipRows)
    {
        var texels = size / factor;
        for (var ty = 0; ty < texels; ty++)
        {
            for (var tx = 0; tx < texels; tx++)
            {
                var alpha = 0;
                var weighted = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = (ty * factor) + dy;
                    var source = flipRows ? size - 1 - row : row;
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = ((source * size) + (tx * factor) + dx) * 4;
                        alpha += rgba[i + 3];
                        weighted += rgba[i] * rgba[i + 3];
                    }
                }

                var o = (ty * stride) + (tx * 2);
                grayAlpha[o] = alpha == 0 ? (byte)255 : (byte)((weighted + (alpha / 2)) / alpha);
                grayAlpha[o + 1] = (byte)((alpha + (factor * factor / 2)) / (factor * factor));
            }
        }
    }

    private static void CopyGlyphs(Image glyphs, SpriteSheetLayout layout, Span<byte> pixels)
    {
        var source = new ReadOnlySpan<byte>(glyphs.Data, glyphs.Width * glyphs.Height * 2);
        for (var y = 0; y < layout.GlyphHeight; y++)
        {
            source.Slice(y * glyphs.Width * 2, glyphs.Width * 2).CopyTo(pixels[(y * layout.Width * 2)..]);
        }

        // What the glyphs leave clear is clear white, so filtering near them adds no dark rim.
        for (var i = 0; i < pixels.Length; i += 2)
        {
            if (pixels[i + 1] == 0)
            {
                pixels[i] = 255;
            }
        }
    }
}
