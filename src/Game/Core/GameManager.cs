using System.Globalization;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Core;

/// <summary>
/// Keeps the player's progress, the level to play next and the coin balance, in the persistent
/// store. Every level is a fresh load of the scene, so the store is the only thing carried over.
/// </summary>
public sealed class GameManager : Component
{
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string CURRENT_CASH = "CurrentCash";

    /// <summary>Set by the settings from the player's choice; read before vibrating.</summary>
    public bool canVibrate;

    private int cash;

    /// <summary>The scene's manager; found or, when the scene has none, created on first use.</summary>
    public static GameManager Instance
    {
        get
        {
            var slot = Engine.Current.Local<SingletonSlot<GameManager>>();
            if (slot.Holder is null || slot.Holder.IsDestroyed)
            {
                slot.Holder = FindObjectOfType<GameManager>()
                    ?? new GameObject("GameManager").AddComponent<GameManager>();
            }

            return slot.Holder;
        }
    }

    /// <summary>
    /// Index of the level to play next. Read from the store every time; a write is flushed at once
    /// so that a win survives the app being closed on the win screen.
    /// </summary>
    public int CurrentLevel
    {
        get => PlayerPrefs.GetInt(CURRENT_LEVEL);
        set
        {
            PlayerPrefs.SetInt(CURRENT_LEVEL, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Plays the next level (or the same one again after a loss) in a fresh scene.</summary>
    public void ResetGame() => SceneManager.LoadScene("MainScene");

    /// <summary>
    /// Only a win advances; the level manager wraps the number past the last level. Raised through
    /// <see cref="BusSystem.CallLevelDone"/>, the advance and the reward reach the disk in one write.
    /// </summary>
    public void HandleLevelDone(bool isWin)
    {
        if (isWin)
        {
            CurrentLevel++;
        }
    }

    /// <summary>Adds to the balance; a balance at the edge of its range (0 to the largest integer) stays there instead of wrapping.</summary>
    public void AddCash(int value)
    {
        cash = (int)Math.Clamp((long)cash + value, 0, int.MaxValue);
        PlayerPrefs.SetInt(CURRENT_CASH, cash);
        PlayerPrefs.Save();
        BusSystem.CallUpdateCoins(cash);
    }

    protected override void OnEnable()
    {
        if (PlayerPrefs.HasKey(CURRENT_CASH))
        {
            cash = PlayerPrefs.GetInt(CURRENT_CASH);
            if (cash < 0)
            {
                // Nothing in the game spends coins: a balance below zero was edited or damaged in the save.
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "The stored coin balance {0} is below zero; it is mended to 0.", cash));
                cash = 0;
                PlayerPrefs.SetInt(CURRENT_CASH, cash);
                PlayerPrefs.Save();
            }
        }

        BusSystem.CallUpdateCoins(cash);

        BusSystem.OnLevelDone += HandleLevelDone;
        BusSystem.OnAddCash += AddCash;
    }

    protected override void OnDisable()
    {
        BusSystem.OnLevelDone -= HandleLevelDone;
        BusSystem.OnAddCash -= AddCash;
    }

    protected override void Start() => Device.Analytics.Initialize();
}
