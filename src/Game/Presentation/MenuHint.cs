using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The menu's word on the level ahead: the first level of each kind says in one line what is new and
/// what to do, and in polarity levels the card's magnet and key lines speak of the selector, not the switch.
/// </summary>
public sealed class MenuHint : Component
{
    public const string TruckHint = "First job: lift the truck's scrap into the box of its pattern";
    public const string ConveyorHint = "New: a belt! Catch each wave before the shredder takes it";
    public const string PolarityHint = "New: the magnet is always on. Tap a colour to pull only that scrap";
    public const string PolarityMagnetLine = "Tap a colour: the magnet pulls it; tap another to drop";
    public const string PolarityKeysLine = "Keys: WASD and arrows steer, 1 2 3 pick a colour, Esc pauses";

    /// <summary>The line under the start button; empty unless the level is the first of its kind.</summary>
    public Text? hint;

    /// <summary>The card's line about the magnet switch.</summary>
    public Text? magnetLine;

    /// <summary>The card's line about the keys, which name the switch's key.</summary>
    public Text? keysLine;

    protected override void Start()
    {
        var levels = LevelManager.Instance;
        if (levels?.CurrentLevel is not { } level)
        {
            return;
        }

        var kind = level.GetLevelType();
        if (kind == LevelType.Polarity)
        {
            magnetLine?.Value = PolarityMagnetLine;
            keysLine?.Value = PolarityKeysLine;
        }

        if (hint is not null)
        {
            hint.Value = IsFirstOfItsKind(levels, level) ? HintFor(kind) : string.Empty;
        }
    }

    public static string HintFor(LevelType kind) => kind switch
    {
        LevelType.Conveyor => ConveyorHint,
        LevelType.Polarity => PolarityHint,
        _ => TruckHint,
    };

    private static bool IsFirstOfItsKind(LevelManager levels, Level level)
    {
        foreach (var other in levels.allLevels)
        {
            if (other.GetLevelType() == level.GetLevelType())
            {
                return ReferenceEquals(other, level);
            }
        }

        return false;
    }
}
