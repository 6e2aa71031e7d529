using System.Globalization;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The moment after the campaign's last level: how many levels are won and the coins earned, then the
/// button that starts the campaign over from level 1 (the level manager wraps the stored number).
/// </summary>
public sealed class CampaignComplete : Component
{
    public Text? levelsText;

    public Text? coinsText;

    public Button? playAgain;

    protected override void Awake() => playAgain?.onClick.AddListener(() => GameManager.Instance.BackToCampaign());

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        var count = LevelManager.Instance?.allLevels.Length ?? 0;
        var won = 0;
        for (var i = 0; i < count; i++)
        {
            won += game.HasWon(i) ? 1 : 0;
        }

        levelsText?.Value = string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels won", won, count);
        coinsText?.Value = string.Format(CultureInfo.InvariantCulture, "{0} coins", game.Cash);
    }
}
