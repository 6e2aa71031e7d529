/*
 * Ties the continue button to a game reset for as long as the panel is enabled.
 */
using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>The lose screen: continue plays the same level again.</summary>
public sealed class LosePanel : Component
{
    public Button? continueButton;

    public void ContinueGame() => GameManager.Instance.ResetGame();

    protected override void OnEnable() => continueButton?.onClick.AddListener(ContinueGame);

    /// <summary>
    /// Clears listeners that other code added as well.
    /// </summary>
    protected override void OnDisable() => continueButton?.onClick.RemoveAllListeners();
}
