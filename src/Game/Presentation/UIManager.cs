using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The player's view of the level cycle: the start button, the level and coin labels, and the end
/// screens with the win reward and its coin shower.
/// </summary>
public sealed class UIManager : Component
{
    public const int WinReward = 100;
    public const int RewardCoins = 10;

    private const float ContinueDelaySeconds = 1f;

    public GameObject? startButton;

    public GameObject? mainMenuPanel;

    public GameObject? endScreenWin;

    public GameObject? endScreenLose;

    /// <summary>Held back for a moment after a win, so a tap meant for the crane does not skip the reward.</summary>
    public GameObject? continueButton;

    public Text? levelText;

    public Template? coinToSpawn;

    public Transform? coinContainer;

    public Transform? coinSpawnOrigin;

    public Text? coinsText;

    public void StartLevel()
    {
        BusSystem.CallNewLevelStart();
        mainMenuPanel?.SetActive(false);
        ShowLevelNumber();
    }

    public void HandleLevelDone(bool isWin)
    {
        if (!isWin)
        {
            endScreenLose?.SetActive(true);
            return;
        }

        HapticManager.Instance?.PlayWinHaptic();
        endScreenWin?.SetActive(true);
        StartCoroutine(DelayContinueButton());

        // Paid before any coin arrives: the label shows the new balance at once.
        BusSystem.CallAddCash(WinReward);

        var origin = coinSpawnOrigin?.Position ?? Vector3.Zero;
        for (var i = 0; i < RewardCoins; i++)
        {
            SpawnCoin(origin);
        }
    }

    public void HandleUpdateCoins(int value)
    {
        if (coinsText is not null)
        {
            coinsText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnable()
    {
        BusSystem.OnLevelDone += HandleLevelDone;
        BusSystem.OnUpdateCoins += HandleUpdateCoins;
        startButton?.GetComponent<Button>()?.onClick.AddListener(StartLevel);
    }

    protected override void OnDisable()
    {
        BusSystem.OnLevelDone -= HandleLevelDone;
        BusSystem.OnUpdateCoins -= HandleUpdateCoins;
    }

    protected override void Start() => ShowLevelNumber();

    private void ShowLevelNumber()
    {
        if (levelText is not null)
        {
            levelText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", GameManager.Instance.CurrentLevel + 1);
        }
    }

    private void SpawnCoin(Vector3 position)
    {
        if (coinToSpawn is null)
        {
            return;
        }

        var coin = Instantiate(coinToSpawn);
        coin.Transform.Position = position;
        coin.Transform.SetParent(coinContainer, true);
        if (coinsText is not null)
        {
            coin.GetComponent<Coin>()?.InitEndLevel(coinsText.Transform);
        }
    }

    private IEnumerator DelayContinueButton()
    {
        continueButton?.SetActive(false);
        yield return new WaitForSeconds(ContinueDelaySeconds);
        continueButton?.SetActive(true);
    }
}
