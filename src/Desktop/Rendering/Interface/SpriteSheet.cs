using Raylib_cs;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// The baked sprites' places in the interface's texture, which the font shares: labels, icons and
/// flat shapes all draw from one texture, so raylib sends the whole interface in one batch instead
/// of switching texture between the text and the shapes.
/// </summary>
internal sealed class SpriteSheet
{
    private readonly Rectangle[] _uv;

    public SpriteSheet(Texture2D texture, SpriteSheetLayout layout)
    {
        Texture = texture;
        Layout = layout;
        _uv = new Rectangle[SpriteSheetLayout.Baked.Count];
        for (var i = 0; i < _uv.Length; i++)
        {
            _uv[i] = ToUv(layout.ContentOf(i));
        }

        WhiteUv = ToUv(layout.White);
    }

    public Texture2D Texture { get; }

    public SpriteSheetLayout Layout { get; }

    /// <summary>The white texels, in u and v.</summary>
    public Rectangle WhiteUv { get; }

    /// <summary>The baked picture of <paramref name="shape"/> in u and v; false for shapes drawn flat.</summary>
    public bool TryGet(SpriteShape shape, out Rectangle uv)
    {
        var slot = SpriteSheetLayout.SlotOf(shape);
        uv = slot < 0 ? default : _uv[slot];
        return slot >= 0;
    }

    public Rectangle CircleUv => _uv[SpriteSheetLayout.SlotOf(SpriteShape.Circle)];

    private Rectangle ToUv(Rectangle texels) =>
        new(texels.X / Texture.Width, texels.Y / Texture.Height, texels.Width / Texture.Width, texels.Height / Texture.Height);
}
