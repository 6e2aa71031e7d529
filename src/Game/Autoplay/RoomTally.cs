using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Game.Autoplay;

/// <summary>The room's boxes as the autoplayer reads them: where each open box is, and the counts so far.</summary>
internal static class RoomTally
{
    /// <summary>The open box (neither complete nor failed) that collects <paramref name="type"/> nearest to a point.</summary>
    public static ScrapBoxTrigger? OpenBoxFor(LevelBehaviour? room, ItemType? type, Vector3 near)
    {
        if (room?.boxes is not { } boxes || type is null)
        {
            return null;
        }

        ScrapBoxTrigger? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < boxes.Length; i++)
        {
            var opening = boxes[i].BoxTrigger;
            if (opening is null || opening.completed || opening.failed || !ReferenceEquals(opening.typeToCollect, type))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(Opening(opening), near);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = opening;
            }
        }

        return best;
    }

    /// <summary>The centre of a box's opening: its trigger collider's centre in the world.</summary>
    public static Vector3 Opening(ScrapBoxTrigger opening)
    {
        var collider = opening.GetComponent<Collider>();
        return collider is null ? opening.Transform.Position : opening.Transform.TransformPoint(collider.Center);
    }

    /// <summary>The height of the top of a box's opening, where a piece starts to count.</summary>
    public static float OpeningTop(ScrapBoxTrigger opening)
    {
        if (opening.GetComponent<BoxCollider>() is not { } box)
        {
            return opening.Transform.Position.Y;
        }

        var top = box.Center + new Vector3(0f, box.Size.Y * 0.5f, 0f);
        return opening.Transform.TransformPoint(top).Y;
    }

    /// <summary>Whether a point lies over or near any box of the room, horizontally.</summary>
    public static float NearestBoxDistance(LevelBehaviour? room, Vector3 point)
    {
        var nearest = float.MaxValue;
        if (room?.boxes is not { } boxes)
        {
            return nearest;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].BoxTrigger is not { } opening)
            {
                continue;
            }

            var centre = Opening(opening);
            var d = new Vector2(centre.X - point.X, centre.Z - point.Z).Length();
            nearest = MathF.Min(nearest, d);
        }

        return nearest;
    }
}
