using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scrapyard.Desktop.Rendering.Interface;

namespace Scrapyard.Desktop.Text;

/// <summary>
/// The game's one typeface: a real TTF found through fontconfig, rasterised once at a large size and
/// scaled down with filtering; raylib's built-in font when no TTF can be had. Its texture also holds
/// the interface's baked sprites (<see cref="Sprites"/>), so that text and shapes draw in one batch.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    private const string Pattern = "DejaVu Sans:bold";

    /// <summary>
    /// Where the common Linux distributions install that face. Found there, it needs no fontconfig
    /// process, whose start brings in 2 MiB of the runtime's process and socket code for good.
    /// </summary>
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private readonly Font _font;
    private readonly Utf8Text _utf8 = new();
    private readonly bool _ownsTexture;

    private FontLibrary(Font font, string? path, bool ownsTexture)
    {
        _font = font;
        FontPath = path;
        _ownsTexture = ownsTexture;
    }

    /// <summary>The baked sprites in the font's texture; null when they could not be made, and the shapes are drawn as triangles.</summary>
    internal SpriteSheet? Sprites { get; private init; }

    /// <summary>The TTF in use, or null when raylib's built-in font stands in.</summary>
    public string? FontPath { get; }

    public bool UsesDefaultFont => FontPath is null;

    /// <summary>Needs an open window. Never fails: the built-in font is the last resort.</summary>
    public static FontLibrary Load(int pixelSize = 64, TimeSpan? lookupTimeout = null)
    {
        var path = FontLocator.Find(Pattern, KnownFiles, lookupTimeout ?? TimeSpan.FromSeconds(2));
        if (path is not null)
        {
            var codepoints = LatinCodepoints();
            var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                ForgetGlyphImages(font);
                var glyphs = font.Texture;
                var sheet = WithSprites(ref font);
                if (sheet is not null)
                {
                    Raylib.UnloadTexture(glyphs);
                }
                else
                {
                    Raylib.GenTextureMipmaps(ref font.Texture);
                }

                // Bilinear within the nearest mipmap: beside blending between two mipmaps it looks the
                // same at the interface's sizes, and a software rasteriser samples half as much.
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontLibrary(font, path, ownsTexture: false) { Sprites = sheet };
            }
        }

        // The built-in font's texture stays raylib's; the copy with the sprites is ours.
        var builtIn = Raylib.GetFontDefault();
        var builtInSheet = WithSprites(ref builtIn);
        if (builtInSheet is not null)
        {
            Raylib.SetTextureFilter(builtIn.Texture, TextureFilter.Bilinear);
        }

        return new FontLibrary(builtIn, null, ownsTexture: builtInSheet is not null) { Sprites = builtInSheet };
    }

    /// <summary>Draws one line whose top edge is at <paramref name="anchor"/>.y, aligned horizontally on <paramref name="anchor"/>.x.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 anchor, float size, Color color, TextAlign align = TextAlign.Left)
    {
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            var position = anchor;
            if (align != TextAlign.Left)
            {
                var width = Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size)).X;
                position.X -= align == TextAlign.Center ? width * 0.5f : width;
            }

            Raylib.DrawTextEx(_font, (sbyte*)p, position, size, Spacing(size), color);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes)
        {
            return Raylib.MeasureTextEx(_font, (sbyte*)p, size, Spacing(size));
        }
    }

    public void Dispose()
    {
        if (Sprites is not null)
        {
            // raylib's own shapes go back to its white pixel before the sheet goes.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0f, 0f, 1f, 1f));
        }

        if (!UsesDefaultFont)
        {
            Raylib.UnloadFont(_font);
        }
        else if (_ownsTexture)
        {
            Raylib.UnloadTexture(_font.Texture);
        }
    }

    /// <summary>
    /// raylib keeps a copy of every glyph's bitmap beside the atlas, for drawing text into images;
    /// text on the screen is drawn from the atlas alone, so the copies go.
    /// </summary>
    private static void ForgetGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Puts the font's glyphs and the baked sprites into one new texture with its mipmaps, points the
    /// font and raylib's shapes at it, and returns where the sprites are; null (and the font untouched)
    /// if it fails.
    /// </summary>
    private static SpriteSheet? WithSprites(ref Font font)
    {
        var glyphs = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (glyphs.Data == null)
            {
                return null;
            }

            Raylib.ImageFormat(ref glyphs, PixelFormat.UncompressedGrayAlpha);
            var layout = SpriteSheetLayout.For(glyphs.Width, SpriteBaker.UsedRows(glyphs));

            // Native, not a managed array: a buffer this size would sit in the large object heap long after the upload.
            var size = layout.Width * layout.Height * MipChain.BytesPerTexel;
            var chain = MipChain.Bytes(layout.Width, layout.Height);
            var pixels = (byte*)NativeMemory.AllocZeroed((nuint)chain);
            Texture2D texture;
            try
            {
                if (!SpriteBaker.Compose(glyphs, layout, new Span<byte>(pixels, size)))
                {
                    return null;
                }

                MipChain.Fill(new Span<byte>(pixels, chain), layout.Width, layout.Height);
                texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = layout.Width, Height = layout.Height, Mipmaps = MipChain.Levels(layout.Width, layout.Height), Format = PixelFormat.UncompressedGrayAlpha });
            }
            finally
            {
                NativeMemory.Free(pixels);
            }

            if (texture.Id == 0)
            {
                return null;
            }

            font.Texture = texture;
            var sheet = new SpriteSheet(texture, layout);
            Raylib.SetShapesTexture(texture, layout.White);
            return sheet;
        }
        finally
        {
            Raylib.UnloadImage(glyphs);
        }
    }

    // The built-in bitmap font is drawn tight and needs air between letters; a TTF brings its own.
    private float Spacing(float size) => UsesDefaultFont ? size / 10f : 0f;

    private static int[] LatinCodepoints()
    {
        var codepoints = new int[95 + 96];
        var n = 0;
        for (var c = 32; c <= 126; c++)
        {
            codepoints[n++] = c;
        }

        for (var c = 160; c <= 255; c++)
        {
            codepoints[n++] = c;
        }

        return codepoints;
    }
}
