using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.PolarityLevels;

/// <summary>
/// Builds a polarity level's pile: a copy of the pile room, its pieces dealt the level's item types at
/// random in equal shares (at most three types, one per polarity; the last takes the remainder).
/// </summary>
public sealed class PolarityManager : Component, IPolarityManager
{
    /// <summary>The pile room: a heap of scrap pieces, their bodies as the room lays them.</summary>
    public Template? roomPrefab;

    private ScrapBehaviour[] scrapsInThePile = [];
    private List<int> indices = [];

    /// <summary>The pieces of the pile as the room yields them.</summary>
    public IReadOnlyList<ScrapBehaviour> Pile => scrapsInThePile;

    public void Initialize(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Log.Debug("Initialize!");
        if (roomPrefab is null)
        {
            return;
        }

        scrapsInThePile = Instantiate(roomPrefab).GetComponentsInChildren<ScrapBehaviour>();
        var n = scrapsInThePile.Length;
        var types = level.itemTypes;
        indices = [];

        // A level without types is a content mistake the loader refuses; here the pile just stays as it is.
        if (types.Length == 0)
        {
            return;
        }

        if (types.Length == 1)
        {
            for (var i = 0; i < n; i++)
            {
                scrapsInThePile[i].SetItemType(types[0]);
            }

            return;
        }

        for (var i = 0; i < n; i++)
        {
            indices.Add(i);
        }

        Rand.ShuffleOnItsOwn(indices);
        if (types.Length == 2)
        {
            Deal(0, n / 2, types[0]);
            Deal(n / 2, n, types[1]);
            return;
        }

        var t = n / 3;
        Deal(0, t, types[0]);
        Deal(t, 2 * t, types[1]);
        Deal(2 * t, n, types[2]);
    }

    private void Deal(int from, int to, ItemType type)
    {
        for (var i = from; i < to; i++)
        {
            scrapsInThePile[indices[i]].SetItemType(type);
        }
    }
}
