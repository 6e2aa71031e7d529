using System.Globalization;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Reporting;

/// <summary>
/// How far a level was from going the other way, for people who write levels: the pieces to spare
/// (of the tightest type a box collects, how many of the pieces the level holds when it starts, every
/// truck's load and the pile, its boxes do not need; a belt's supply never ends) and the box failures
/// to spare (how many of the completed boxes could have failed instead with the level still won, a
/// draw being a win).
/// </summary>
public sealed class LevelSlack
{
    private int _spare = int.MaxValue;

    /// <summary>Counts the level's pieces; call as play begins, when every truck of the level is made and the pile is dealt.</summary>
    public void Measure(LevelBehaviour? room, LevelKind? kind)
    {
        _spare = int.MaxValue;
        if (kind is { SupplyNeverEnds: true } || room?.boxes is not { } boxes)
        {
            return;
        }

        foreach (var box in boxes)
        {
            if (box.BoxTrigger?.typeToCollect is not { } type)
            {
                continue;
            }

            var needed = 0;
            foreach (var other in boxes)
            {
                if (other.BoxTrigger is { } opening && ReferenceEquals(opening.typeToCollect, type))
                {
                    needed += (int)MathF.Ceiling(opening.targetCollectCount);
                }
            }

            _spare = Math.Min(_spare, PiecesOf(type) - needed);
        }
    }

    /// <summary>" spare=12 fails=1" for the room as it ends; " spare=endless ..." on a belt.</summary>
    public string Describe(LevelBehaviour? room)
    {
        var completed = 0;
        var failed = 0;
        foreach (var box in room?.boxes ?? [])
        {
            completed += box.BoxTrigger is { completed: true } ? 1 : 0;
            failed += box.BoxTrigger is { failed: true } ? 1 : 0;
        }

        var pieces = _spare == int.MaxValue ? "endless" : _spare.ToString(CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture, $" spare={pieces} fails={Math.Max(0, (completed - failed) / 2)}");
    }

    /// <summary>Pieces of <paramref name="type"/> anywhere in the scene, waiting trucks' loads included, that no box has taken.</summary>
    private static int PiecesOf(ItemType type)
    {
        var count = 0;
        var roots = Engine.Current.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed)
            {
                count += Count(roots[i].Transform, type);
            }
        }

        return count;
    }

    private static int Count(Transform at, ItemType type)
    {
        var count = at.GameObject.GetComponent<ScrapBehaviour>() is { IsCollected: false } piece && ReferenceEquals(piece.type, type) ? 1 : 0;
        for (var i = 0; i < at.ChildCount; i++)
        {
            count += Count(at.GetChild(i), type);
        }

        return count;
    }
}
