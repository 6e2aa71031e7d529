using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>
/// Walks a canvas in draw order: depth first, an object's own graphics before its children, earlier
/// siblings before later ones (so later siblings end up on top). Inactive objects and switched-off canvases
/// are skipped with everything below them.
/// </summary>
internal static class CanvasWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor => Walk(canvas.GameObject, ref visitor);

    private static void Walk<TVisitor>(GameObject o, ref TVisitor visitor)
        where TVisitor : struct, IGraphicVisitor
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { Enabled: false })
            {
                return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
            {
                visitor.Visit(graphic);
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i).GameObject, ref visitor);
        }
    }
}
