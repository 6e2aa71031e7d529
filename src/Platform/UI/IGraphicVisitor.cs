namespace Scrapyard.Platform.UI;

/// <summary>Receives a canvas's shown graphics in draw order (a struct visitor keeps the walk free of allocations).</summary>
internal interface IGraphicVisitor
{
    void Visit(Graphic graphic);
}
