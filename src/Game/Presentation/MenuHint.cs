using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The menu's word on the level ahead: the first level of each kind says in one line what is new and
/// what to do, and a kind that works the magnet otherwise (the polarity selector) has the card's magnet
/// and key lines say so. The words are the kind's.
/// </summary>
public sealed class MenuHint : Component
{
    /// <summary>The line under the start button; empty unless the level is the first of its kind.</summary>
    public Text? hint;

    /// <summary>The hint's backing, shown only while there is a hint.</summary>
    public GameObject? backing;

    /// <summary>The card's line about the magnet switch.</summary>
    public Text? magnetLine;

    /// <summary>The card's line about the keys, which name the switch's key.</summary>
    public Text? keysLine;

    protected override void Start()
    {
        if (LevelManager.Instance is not { CurrentLevel: { Kind: { } kind } level } levels)
        {
            return;
        }

        if (kind.MagnetLine is { } magnet)
        {
            magnetLine?.Value = magnet;
        }

        if (kind.KeysLine is { } keys)
        {
            keysLine?.Value = keys;
        }

        if (hint is not null)
        {
            hint.Value = IsFirstOfItsKind(levels, level) ? kind.FirstLevelHint : string.Empty;
            backing?.SetActive(hint.Value.Length > 0);
        }
    }

    private static bool IsFirstOfItsKind(LevelManager levels, Level level)
    {
        foreach (var other in levels.allLevels)
        {
            if (ReferenceEquals(other.Kind, level.Kind))
            {
                return ReferenceEquals(other, level);
            }
        }

        return false;
    }
}
