using System.Numerics;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Camera-facing particles. They all share one soft round texture, so raylib's internal batch
/// draws the whole list in one call.
/// </summary>
internal sealed class BillboardList : IDisposable
{
    private readonly Texture2D _dot;
    private Vector4[] _items = new Vector4[64];
    private Color[] _colors = new Color[64];

    public BillboardList()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.1f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Vector3 position, float size, Color color)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _colors, Count * 2);
        }

        _items[Count] = new Vector4(position, size);
        _colors[Count] = color;
        Count++;
    }

    /// <summary>Draws after the opaque pass, testing depth but not writing it, so particles never cut each other.</summary>
    public void Draw(Camera3D camera)
    {
        if (Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < Count; i++)
        {
            var item = _items[i];
            Raylib.DrawBillboard(camera, _dot, new Vector3(item.X, item.Y, item.Z), item.W, _colors[i]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
