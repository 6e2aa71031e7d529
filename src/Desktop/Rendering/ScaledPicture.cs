using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// A texture smaller than the window for the lit pass to draw into when the scene is drawn at less
/// than full scale, stretched over the window afterwards with bilinear filtering, before the
/// interface is drawn sharp on top. Made again only when the window or the scale changes size.
/// </summary>
internal sealed class ScaledPicture : IDisposable
{
    private RenderTexture2D _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>The size <paramref name="scale"/> gives a window of that size, or null when it is the window's own.</summary>
    public static (int Width, int Height)? SizeFor(float scale, int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        return width >= windowWidth && height >= windowHeight ? null : (width, height);
    }

    /// <summary>Binds the texture, made at <paramref name="width"/> by <paramref name="height"/>, and clears it.</summary>
    public void Begin(int width, int height, Color clear)
    {
        if (_target.Id == 0 || Width != width || Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
    }

    public static void End() => Raylib.EndTextureMode();

    /// <summary>
    /// Covers the window with the picture. Blending stays off: the picture is opaque, though what was
    /// drawn see-through left less than full alpha in it.
    /// </summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0f, 0f, Width, -Height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0f, 0f, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
