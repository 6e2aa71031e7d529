using System.Globalization;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Core;

/// <summary>
/// Keeps the player's progress, the level to play next and the coin balance, in the persistent
/// store. Every level is a fresh load of the scene, so the store is the only thing carried over.
/// </summary>
public sealed class GameManager : Component
{
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string CURRENT_CASH = "CurrentCash";

    /// <summary>"BestTime0", "BestTime1"...: a level's fastest win, in milliseconds of game time from its start.</summary>
    public const string BEST_TIME = "BestTime";

    /// <summary>Set by the settings from the player's choice; read before vibrating.</summary>
    public bool canVibrate;

    private int cash;
    private float startedAt = -1f;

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

    /// <summary>Where the level of this scene stands in the level list (the level manager says), -1 before it does.</summary>
    public int PlayingLevel { get; set; } = -1;

    /// <summary>The coin balance.</summary>
    public int Cash => cash;

    /// <summary>Whether the level being played is a won one picked again from the level select.</summary>
    public static bool IsReplay => LevelChoice.Current.Replaying is not null;

    /// <summary>Plays the next level (or the same one again after a loss) in a fresh scene.</summary>
    public void ResetGame() => SceneManager.LoadScene("MainScene");

    /// <summary>Back to the campaign's own level, from a replay or not, in a fresh scene.</summary>
    public void BackToCampaign()
    {
        LevelChoice.Current.Replaying = null;
        ResetGame();
    }

    /// <summary>Plays a won level again (see <see cref="LevelChoice"/>); its win advances nothing and pays nothing.</summary>
    public void Replay(int levelIndex)
    {
        LevelChoice.Current.Replaying = levelIndex;
        ResetGame();
    }

    /// <summary>A level's fastest win in seconds, or null when it has none on record.</summary>
    public static float? BestTime(int levelIndex) =>
        PlayerPrefs.HasKey(BestTimeKey(levelIndex)) ? PlayerPrefs.GetInt(BestTimeKey(levelIndex)) / 1000f : null;

    /// <summary>Whether the player has won the level: its time is on record, or the campaign is past it.</summary>
    public bool HasWon(int levelIndex) => BestTime(levelIndex) is not null || levelIndex < CurrentLevel;

    public static string BestTimeKey(int levelIndex) => BEST_TIME + levelIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a win advances, and only in the campaign (a replay leaves the number where it is); the level
    /// manager wraps the number past the last level. A win keeps the level's best time. Raised through
    /// <see cref="BusSystem.CallLevelDone"/>, the advance and the reward reach the disk in one write.
    /// </summary>
    public void HandleLevelDone(bool isWin)
    {
        if (!isWin)
        {
            return;
        }

        var faster = KeepBestTime();
        if (!IsReplay)
        {
            CurrentLevel++;
        }
        else if (faster)
        {
            PlayerPrefs.Save();
        }
    }

    /// <summary>The level's clock starts with the start button.</summary>
    public void StartGame() => startedAt = Time.GameTime;

    /// <summary>Writes the level's time when it beats the one on record (not saved yet); true when it did.</summary>
    private bool KeepBestTime()
    {
        if (PlayingLevel < 0 || startedAt < 0f)
        {
            return false;
        }

        var milliseconds = (int)Math.Round((Time.GameTime - startedAt) * 1000.0);
        var key = BestTimeKey(PlayingLevel);
        if (PlayerPrefs.HasKey(key) && milliseconds >= PlayerPrefs.GetInt(key))
        {
            return false;
        }

        PlayerPrefs.SetInt(key, milliseconds);
        return true;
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

        BusSystem.OnNewLevelStart += StartGame;
        BusSystem.OnLevelDone += HandleLevelDone;
        BusSystem.OnAddCash += AddCash;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= StartGame;
        BusSystem.OnLevelDone -= HandleLevelDone;
        BusSystem.OnAddCash -= AddCash;
    }

    protected override void Start() => Device.Analytics.Initialize();
}
