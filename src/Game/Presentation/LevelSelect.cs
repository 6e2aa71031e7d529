using System.Globalization;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The level select of the main menu: a tile per level of the campaign. A won level shows its best time
/// and plays again when picked (its win pays nothing and moves the campaign nowhere); the campaign's
/// own next level plays as the start button would; the levels beyond are locked.
/// </summary>
public sealed class LevelSelect : Component
{
    public const string LockedText = "locked";
    public const string NextText = "next";

    public Button?[] tiles = [];

    /// <summary>Each tile's second line: the best time, "next" or "locked".</summary>
    public Text?[] times = [];

    public static readonly Color WonColor = Color.FromHex("#3BD16F");
    public static readonly Color NextColor = Color.FromHex("#F2B705");
    public static readonly Color LockedColor = Color.FromHex("#3A404C");

    /// <summary>Plays level <paramref name="index"/> (0 for the first) if the player may.</summary>
    public void Pick(int index)
    {
        var game = GameManager.Instance;
        if (index == game.CurrentLevel)
        {
            game.BackToCampaign();
        }
        else if (game.HasWon(index))
        {
            game.Replay(index);
        }
    }

    protected override void Awake()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = i;
            tiles[i]?.onClick.AddListener(() => Pick(index));
        }
    }

    /// <summary>Shown afresh each time it opens.</summary>
    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        for (var i = 0; i < tiles.Length; i++)
        {
            var next = i == game.CurrentLevel;
            var best = GameManager.BestTime(i);
            var won = game.HasWon(i);
            if (tiles[i] is { } tile)
            {
                tile.Interactable = won || next;
                if (tile.TargetGraphic is { } look)
                {
                    look.Color = next ? NextColor : won ? WonColor : LockedColor;
                }
            }

            if (At(times, i) is { } time)
            {
                time.Value = next ? NextText
                    : best is float seconds ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", seconds)
                    : won ? "won" : LockedText;
            }
        }
    }

    private static Text? At(Text?[] list, int i) => i < list.Length ? list[i] : null;
}
