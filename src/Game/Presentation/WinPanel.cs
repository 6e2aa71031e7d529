using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The win screen: continue plays the next level, already stored when the level was won; after a level
/// played again, the campaign's own level; after the campaign's last level, it first shows the
/// campaign-complete screen.
/// </summary>
public sealed class WinPanel : Component
{
    public Button? continueButton;

    /// <summary>The screen that marks the campaign's end.</summary>
    public GameObject? campaignComplete;

    /// <summary>Set when the level won was the campaign's last.</summary>
    public bool endsCampaign;

    public void ContinueGame()
    {
        if (endsCampaign && campaignComplete is not null)
        {
            GameObject.SetActive(false);
            campaignComplete.SetActive(true);
            return;
        }

        GameManager.Instance.BackToCampaign();
    }

    protected override void OnEnable() => continueButton?.onClick.AddListener(ContinueGame);

    protected override void OnDisable() => continueButton?.onClick.RemoveAllListeners();
}
