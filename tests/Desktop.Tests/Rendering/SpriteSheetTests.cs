using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Platform.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace Scrapyard.Desktop.Tests.Rendering;

public sealed class SpriteSheetTests
{
    // The built-in font's atlas, a TTF's usual ones, and a narrow one that cannot hold a row of cells.
    [Theory]
    [InlineData(128, 128)]
    [InlineData(1024, 512)]
    [InlineData(512, 1024)]
    [InlineData(2048, 256)]
    [InlineData(60, 40)]
    public void Every_cell_lies_inside_the_texture_clear_of_the_glyphs_and_of_each_other(int glyphWidth, int glyphHeight)
    {
        var layout = SpriteSheetLayout.For(glyphWidth, glyphHeight);
        Assert.True(layout.Width >= glyphWidth);

        var cells = new List<(int X, int Y)>();
        for (var slot = 0; slot <= SpriteSheetLayout.WhiteSlot; slot++)
        {
            var (x, y) = layout.Origin(slot);
            Assert.True(x >= 0 && x + SpriteSheetLayout.Cell <= layout.Width, $"slot {slot} across");
            Assert.True(y >= glyphHeight && y + SpriteSheetLayout.Cell <= layout.Height, $"slot {slot} down");
            Assert.DoesNotContain(cells, c => Math.Abs(c.X - x) < SpriteSheetLayout.Cell && Math.Abs(c.Y - y) < SpriteSheetLayout.Cell);
            cells.Add((x, y));
        }

        var white = layout.White;
        var whiteCell = layout.ContentOf(SpriteSheetLayout.WhiteSlot);
        Assert.True(white.X > whiteCell.X && white.X + white.Width < whiteCell.X + whiteCell.Width);
        Assert.True(white.Y > whiteCell.Y && white.Y + white.Height < whiteCell.Y + whiteCell.Height);
    }

    [Fact]
    public void Every_shape_but_the_flat_ones_has_a_baked_picture()
    {
        foreach (var shape in Enum.GetValues<SpriteShape>())
        {
            var flat = shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle;
            Assert.Equal(!flat, SpriteSheetLayout.SlotOf(shape) >= 0);
        }
    }

    [Fact]
    public void A_whole_rounded_rectangle_tiles_its_rectangle_and_takes_its_corners_from_the_circles_quarters()
    {
        var circle = new Rectangle(0.5f, 0.25f, 0.125f, 0.25f);
        var rect = new Rectangle(100f, 40f, 300f, 60f);
        Span<SheetQuad> quads = stackalloc SheetQuad[NineSlice.MaxQuads];
        var count = NineSlice.Build(rect, 15f, circle, null, quads);

        Assert.Equal(9, count);
        var area = 0f;
        foreach (var q in quads[..count])
        {
            area += q.Width * q.Height;
            Assert.True(q.X0 >= rect.X && q.X1 <= rect.X + rect.Width && q.Y0 >= rect.Y && q.Y1 <= rect.Y + rect.Height);
        }

        Assert.Equal(rect.Width * rect.Height, area, 1);
        var topLeft = quads[0];
        Assert.Equal((100f, 40f, 115f, 55f), (topLeft.X0, topLeft.Y0, topLeft.X1, topLeft.Y1));
        Assert.Equal((0.5f, 0.25f, 0.5625f, 0.375f), (topLeft.U0, topLeft.V0, topLeft.U1, topLeft.V1));

        // The middle stretches the circle's centre, which is solid.
        var middle = quads[4];
        Assert.Equal(middle.U0, middle.U1);
        Assert.Equal(0.5625f, middle.U0);
    }

    // A bar filled part way shows the same texels in the same places as the full bar, only fewer:
    // the clip must neither squash the corners into the filled part nor leave anything past it.
    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.3f)]
    [InlineData(0.62f)]
    [InlineData(0.99f)]
    public void A_filled_part_of_a_rounded_bar_keeps_each_texel_where_the_full_bar_has_it(float amount)
    {
        var circle = new Rectangle(0f, 0f, 0.25f, 0.25f);
        var rect = new Rectangle(380f, 110f, 520f, 34f);
        var clip = FillPainter.Clip(rect, FillMethod.Horizontal, FillOrigin.Left, amount);
        Span<SheetQuad> whole = stackalloc SheetQuad[NineSlice.MaxQuads];
        Span<SheetQuad> part = stackalloc SheetQuad[NineSlice.MaxQuads];
        var wholeCount = NineSlice.Build(rect, 8.5f, circle, null, whole);
        var partCount = NineSlice.Build(rect, 8.5f, circle, clip, part);

        var area = 0f;
        foreach (var q in part[..partCount])
        {
            area += q.Width * q.Height;
            Assert.True(q.X1 <= clip.X + clip.Width + 1e-3f);
            foreach (var (x, y, u, v) in new[] { (q.X0, q.Y0, q.U0, q.V0), (q.X1, q.Y1, q.U1, q.V1) })
            {
                var source = Containing(whole[..wholeCount], x, y);
                Assert.Equal(source.U(x), u, 5);
                Assert.Equal(source.V(y), v, 5);
            }
        }

        Assert.Equal(clip.Width * clip.Height, area, 1);
    }

    [Fact]
    public void A_clip_that_misses_the_quad_leaves_nothing()
    {
        var quad = new SheetQuad(0f, 0f, 10f, 10f, 0f, 0f, 1f, 1f);
        Assert.False(quad.TryClip(new Rectangle(10f, 0f, 5f, 10f), out _));
        Assert.True(quad.TryClip(new Rectangle(5f, -5f, 50f, 10f), out var cut));
        Assert.Equal(new SheetQuad(5f, 0f, 10f, 5f, 0.5f, 0f, 1f, 0.5f), cut);
    }

    [Fact]
    public void Shrinking_a_drawn_sprite_weights_grey_by_coverage_and_turns_the_rows_over()
    {
        // 4x4 drawn pixels into 2x2 texels; the drawing's first row is the texture's bottom one.
        const int size = 4;
        var rgba = new byte[size * size * 4];
        void Set(int x, int y, byte grey, byte alpha)
        {
            var i = ((y * size) + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
            rgba[i + 3] = alpha;
        }

        // Read-back rows 2-3 (the top texels once turned over): the left block half covered in grey 200, the right block clear.
        Set(0, 2, 200, 255);
        Set(1, 2, 200, 255);
        Set(0, 3, 0, 0);
        Set(1, 3, 0, 0);

        // Read-back rows 0-1 (the bottom texels): the left block solid white, the right one solid grey 100.
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 2; x++)
            {
                Set(x, y, 255, 255);
                Set(x + 2, y, 100, 255);
            }
        }

        var texels = new byte[2 * 2 * 2];
        SpriteBaker.Downsample(rgba, size, 2, texels, 4, flipRows: true);

        Assert.Equal(new byte[] { 200, 128, 255, 0, 255, 255, 100, 255 }, texels);
    }

    // raylib's atlas is a power of two, its glyphs fill the top of it, and it keeps a 3x3 white block in
    // the bottom right corner for shapes: the rows kept end a clear border below the last glyph.
    [Theory]
    [InlineData(5, true, 10)]
    [InlineData(5, false, 10)]
    [InlineData(14, true, 16)]
    [InlineData(-1, true, 0)]
    public void The_glyph_rows_kept_end_just_below_the_last_glyph(int lastGlyphRow, bool whiteBlock, int kept)
    {
        const int width = 16;
        const int height = 16;
        var atlas = new byte[width * height * 2];
        if (lastGlyphRow >= 0)
        {
            atlas[((lastGlyphRow * width) + 2) * 2 + 1] = 40;
        }

        if (whiteBlock)
        {
            for (var y = height - 3; y < height; y++)
            {
                for (var x = width - 3; x < width; x++)
                {
                    atlas[((y * width) + x) * 2] = 255;
                    atlas[((y * width) + x) * 2 + 1] = 255;
                }
            }
        }

        Assert.Equal(kept, SpriteBaker.UsedRows(atlas, width));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(22.5f, 1)]
    [InlineData(23f, 2)]
    [InlineData(252f, 12)]
    [InlineData(360f, 16)]
    public void A_pie_is_cut_into_slices_narrow_enough_to_stay_inside_the_pictures_border(float degrees, int slices)
    {
        Assert.Equal(slices, SheetPainter.PieSegments(degrees));

        // The fan's points lie out by 1/cos(half a slice); at most 22.5 degrees a slice that stays in the clear border.
        var reach = 1f / MathF.Cos(degrees / slices * 0.5f * MathF.PI / 180f);
        Assert.True((reach - 1f) * SpriteSheetLayout.Content * 0.5f < SpriteSheetLayout.Padding);
    }

    private static SheetQuad Containing(ReadOnlySpan<SheetQuad> quads, float x, float y)
    {
        foreach (var q in quads)
        {
            if (x >= q.X0 - 1e-3f && x <= q.X1 + 1e-3f && y >= q.Y0 - 1e-3f && y <= q.Y1 + 1e-3f && q.Width > 0f)
            {
                return q;
            }
        }

        throw new InvalidOperationException($"no quad of the whole bar holds {x}, {y}");
    }
}
