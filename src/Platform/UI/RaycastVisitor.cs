using System.Numerics;

namespace Scrapyard.Platform.UI;

/// <summary>Keeps the last graphic in draw order that the point hits: the one drawn on top.</summary>
internal struct RaycastVisitor : IGraphicVisitor
{
    public Vector2 Point;
    public Graphic? Hit;

    public void Visit(Graphic graphic)
    {
        if (graphic.IsRaycastHit(Point))
        {
            Hit = graphic;
        }
    }
}
