using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>The win screen: continue plays the next level, already stored when the level was won.</summary>
public sealed class WinPanel : Component
{
    public Button? continueButton;

    public void ContinueGame() => GameManager.Instance.ResetGame();

    protected override void OnEnable() => continueButton?.onClick.AddListener(ContinueGame);

    protected override void OnDisable() => continueButton?.onClick.RemoveAllListeners();
}
