using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Text;

/// <summary>
/// The game's one typeface: a real TTF found through fontconfig, rasterised once at a large size and
/// scaled down with filtering; raylib's built-in font when no TTF can be had.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    private const string Pattern = "DejaVu Sans:bold";

    private readonly Font _font;
    private readonly Utf8Text _utf8 = new();

    private FontLibrary(Font font, string? path)
    {
        _font = font;
        FontPath = path;
    }

    /// <summary>The TTF in use, or null when raylib's built-in font stands in.</summary>
    public string? FontPath { get; }

    public bool UsesDefaultFont => FontPath is null;

    /// <summary>Needs an open window. Never fails: the built-in font is the last resort.</summary>
    public static FontLibrary Load(int pixelSize = 64, TimeSpan? lookupTimeout = null)
    {
        var path = FontLocator.Find(Pattern, lookupTimeout ?? TimeSpan.FromSeconds(2));
        if (path is not null)
        {
            var codepoints = LatinCodepoints();
            var font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontLibrary(font, path);
            }
        }

        return new FontLibrary(Raylib.GetFontDefault(), null);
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
        if (!UsesDefaultFont)
        {
            Raylib.UnloadFont(_font);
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
