using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Input;
using Scrapyard.Desktop.Text;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.UI;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Draws the user interface over the 3D picture in the engine's draw order: images as generated
/// sprites (with their fills), labels with the game's font, world-space canvases projected through
/// the camera.
/// </summary>
public sealed class UIRenderer
{
    private readonly UIRenderList _list = new();
    private readonly FontLibrary _fonts;

    public UIRenderer(FontLibrary fonts) => _fonts = fonts;

    /// <summary>Elements drawn in the last frame.</summary>
    public int LastItemCount { get; private set; }

    /// <summary>
    /// About how many batches raylib sent for them: with the font's shared texture one for the lot, and
    /// two more per scissored fill; without it one per switch between the font and shapes.
    /// </summary>
    public int LastBatches { get; private set; }

    /// <summary>Call between the scene's flush and the end of the window's frame.</summary>
    public void Draw(Engine engine, RenderFrame frame, int height)
    {
        _list.Build(engine);
        var items = _list.Items;
        LastItemCount = items.Length;
        var batches = 0;
        var lastWasText = (bool?)null;

        // Icons drawn without the sheet are built from triangles whose winding is not worth keeping straight.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var color = Colors.ToRaylib(item.Color);
            if (color.A == 0)
            {
                continue;
            }

            var isText = item.Kind == UIDrawKind.Text;
            if (lastWasText != isText && (lastWasText is null || _fonts.Sprites is null))
            {
                batches++;
                lastWasText = isText;
            }

            if (item.WorldSpace)
            {
                WorldSpacePainter.Draw(item, frame, _fonts, color);
            }
            else if (isText)
            {
                var r = item.ScreenRect;
                var box = new Rectangle(r.XMin, ScreenPoint.ToWindowY(r.YMax, height), r.Width, r.Height);
                TextPainter.Draw(_fonts, item.Text ?? string.Empty, box, item.FontSize, item.Alignment, color);
            }
            else
            {
                var centre = new Vector2(item.Center.X, ScreenPoint.ToWindowY(item.Center.Y, height));
                batches += FillPainter.Draw(_fonts.Sprites, item, new SpriteFrame(centre, item.Size, item.Rotation), color);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastBatches = batches;
    }
}
