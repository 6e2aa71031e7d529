using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Content;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;

namespace Scrapyard.Game.Modes.PolarityLevels;

/// <summary>
/// Polarity levels: a mixed pile lies in the yard from the start, dealt by <see cref="PolarityManager"/>,
/// and the panel's polarity selector keeps the magnet on, pulling close by and only the chosen colour.
/// The magnet starts red; the pile is all there is.
/// </summary>
internal sealed class PolarityKind : LevelKind, IKindContent, IAutoplayKind
{
    public const string Hint = "New: the magnet is always on. Tap a colour to pull only that scrap";
    public const string SelectorLine = "Tap a colour: the magnet pulls it; tap another to drop";
    public const string SelectorKeysLine = "Keys: WASD and arrows steer, 1 2 3 pick a colour, Esc pauses";

    public static readonly PolarityKind Instance = new();

    private PolarityKind()
    {
    }

    public override LevelType Type => LevelType.Polarity;

    public override MagnetControl MagnetControl => MagnetControl.PolaritySelector;

    public override Polarity? StartPolarity => Polarity.Red;

    public override string FirstLevelHint => Hint;

    public override string MagnetLine => SelectorLine;

    public override string KeysLine => SelectorKeysLine;

    public string Name => "polarity";

    public IReadOnlyList<string> Fields { get; } = [];

    public string FieldsRefusal => "only polarity levels have a pile";

    public override void Prepare(LevelManager levels, Level level) => levels.polarityManager?.Initialize(level);

    public override bool AllPiecesArrived(LevelManager levels) => true;

    public override IReadOnlyList<ScrapBehaviour> PiecesInScenery(LevelManager levels) =>
        levels.polarityManager is PolarityManager pile ? pile.Pile : [];

    public AutoplayStrategy CreateAutoplay() => new PolarityAutoplay();

    public Level CreateLevel() => new PolarityContent();

    /// <summary>
    /// The pile deals the level's first three types in equal shares (the last takes the remainder).
    /// Every box's type must be one of them, on a layer a polarity pulls, and dealt at least as many
    /// pieces as its boxes need together: a pile with too few of a type would leave a player in a level
    /// that cannot end.
    /// </summary>
    public void Check(LevelEntry entry, Level level)
    {
        var dealt = Shares(PileCount(entry), level.itemTypes.Length);
        for (var box = 0; box < level.itemTypes.Length; box++)
        {
            var type = level.itemTypes[box];
            if (!HasPolarity(entry.Content, type))
            {
                throw entry.FailAt(
                    entry.PathOf("itemTypes", box),
                    $"\"{entry.IdOf(type)}\" is on no layer that a polarity pulls ({ContentKeys.RedMask}, {ContentKeys.GreenMask}, {ContentKeys.BlueMask})");
            }

            var share = 0;
            for (var d = 0; d < dealt.Length; d++)
            {
                share += ReferenceEquals(level.itemTypes[d], type) ? dealt[d] : 0;
            }

            var needed = 0;
            for (var other = 0; other < level.itemTypes.Length && other < level.targetCounts.Length; other++)
            {
                needed += ReferenceEquals(level.itemTypes[other], type) ? level.targetCounts[other] : 0;
            }

            if (share < needed)
            {
                throw entry.FailAt(entry.PathOf("itemTypes", box), $"the pile deals {share} pieces of \"{entry.IdOf(type)}\" but its boxes need {needed}");
            }
        }
    }

    /// <summary>The pieces each of a level's first three types gets from a pile of <paramref name="pieces"/>, as <see cref="PolarityManager"/> deals them.</summary>
    public static int[] Shares(int pieces, int types) => types switch
    {
        <= 0 => [],
        1 => [pieces],
        2 => [pieces / 2, pieces - (pieces / 2)],
        _ => [pieces / 3, pieces / 3, pieces - (2 * (pieces / 3))],
    };

    private static int PileCount(LevelEntry entry)
    {
        if (!entry.Content.Templates.TryGetValue(ContentKeys.PolarityPileRole, out var pile))
        {
            throw entry.Fail(null, $"a polarity level needs the template role \"{ContentKeys.PolarityPileRole}\"");
        }

        if (!entry.Library.TryGet(pile.Name, out var found) || found.Kind != TemplateKind.Pile)
        {
            throw entry.FailAt(ContentReader.Field("templates", ContentKeys.PolarityPileRole), $"\"{pile.Name}\" is not a pile template");
        }

        return found.LoadCount ?? 0;
    }

    private static bool HasPolarity(GameContent content, ItemType type)
    {
        if (!content.Layers.TryGetValue(type.layerName, out var layer))
        {
            return false;
        }

        foreach (var name in (string[])[ContentKeys.RedMask, ContentKeys.GreenMask, ContentKeys.BlueMask])
        {
            if (content.LayerMasks.TryGetValue(name, out var mask) && (mask.Value & (1 << layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }
}
