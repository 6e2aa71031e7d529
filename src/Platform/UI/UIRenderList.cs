/*
 * Flattens the user interface into one array of draw items that carry their own geometry and
 * style. Build empties the array, has the event system update the layout, then walks each canvas
 * with a Collector, which turns each drawn graphic into an item and passes it back through Add.
 * Layout must come first, because the collector reads rectangles and matrices as they stand. The
 * next Build clears and refills the same array, so a span taken from Items should be used before
 * then.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.UI;

/// <summary>
/// What the user interface draws this frame, in order: canvases by sort order, each canvas's elements in
/// hierarchy order (later ones on top). Only active, enabled, drawn elements of enabled canvases appear.
/// The list is rebuilt in place each frame and allocates only when it has to grow.
/// </summary>
public sealed class UIRenderList
{
    private UIDrawItem[] _items = new UIDrawItem[64];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, _count);

    /// <summary>Lays out the engine's canvases and collects their elements; empty when no canvas was ever enabled.</summary>
    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Clearing the used slots drops last frame's references to graphics, canvases, sprites and
        // strings, so a shorter list does not keep them alive.
        Array.Clear(_items, 0, _count);
        _count = 0;
        var system = engine.GetSystem<EventSystem>();
        if (system is null)
        {
            return;
        }

        system.UpdateLayout();
        var canvases = system.CanvasesInDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var visitor = new Collector { List = this, Canvas = canvases[i], TextScale = system.TextScale };
            CanvasWalker.Walk(canvases[i], ref visitor);
        }
    }

    private void Add(in UIDrawItem item)
    {
        // A full array doubles, 64 to 128 and so on, and never shrinks; a span taken before the
        // growth still views the old array.
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = item;
    }

    private struct Collector : IGraphicVisitor
    {
        public UIRenderList List;
        public Canvas Canvas;
        public float TextScale;

        public readonly void Visit(Graphic graphic)
        {
            if (!graphic.IsDrawn)
            {
                return;
            }

            var rect = graphic.RectTransform;
            var local = rect.Rect;
            var m = graphic.Transform.LocalToWorldMatrix;
            var c0 = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), m);
            var c1 = Vector3.Transform(new Vector3(local.XMin, local.YMax, 0f), m);
            var c2 = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
            var c3 = Vector3.Transform(new Vector3(local.XMax, local.YMin, 0f), m);
            var centre = Vector3.Transform(new Vector3(local.Center, 0f), m);
            // Vectors are rows here, so the matrix's first row is where the local x axis lands and
            // its length is the horizontal scale. A first row starting (0, 2) gives scale 2 and,
            // through Atan2(2, 0) below, a rotation of 90 degrees.
            var scaleX = new Vector2(m.M11, m.M12).Length();
            var scaleY = new Vector2(m.M21, m.M22).Length();
            // Once an element is turned any corner can be the outermost, so all four are compared.
            var screen = Rect.MinMax(
                MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X)),
                MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y)),
                MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X)),
                MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y)));

            var image = graphic as Image;
            var text = graphic as Text;
            // Fields that do not apply to the graphic get neutral values, such as a fill amount of
            // 1 for text. Text height follows the vertical scale: size 32 at scaleY 1.5 and
            // TextScale 1 gives 48.
            List.Add(new UIDrawItem
            {
                Kind = text is null ? UIDrawKind.Image : UIDrawKind.Text,
                Graphic = graphic,
                Canvas = Canvas,
                WorldSpace = Canvas.RenderMode == CanvasRenderMode.WorldSpace,
                ScreenRect = screen,
                Center = new Vector2(centre.X, centre.Y),
                Size = new Vector2(local.Width * scaleX, local.Height * scaleY),
                Rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI),
                LocalRect = local,
                LocalToWorld = m,
                Color = graphic.Color * graphic.Tint,
                Sprite = image?.Sprite,
                FillMethod = image?.FillMethod ?? FillMethod.None,
                FillOrigin = image?.FillOrigin ?? FillOrigin.Left,
                FillAmount = image?.FillAmount ?? 1f,
                FillClockwise = image?.FillClockwise ?? true,
                Text = text?.Value,
                FontSize = text is null ? 0f : text.FontSize * scaleY * TextScale,
                Alignment = text?.Alignment ?? TextAnchor.MiddleCenter,
                Bold = text?.Bold ?? false,
            });
        }
    }
}
