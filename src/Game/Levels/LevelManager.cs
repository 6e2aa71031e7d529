using System.Globalization;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Levels;

/// <summary>
/// Turns the stored level number into a playable level when the scene is created, then keeps the
/// level's score: right pieces fill the progress bar, wrong ones count against the error cap. What the
/// level's kind changes is the business of its <see cref="CurrentKind"/>, which the manager holds.
/// </summary>
public sealed class LevelManager : NonPersistentSingleton<LevelManager>
{
    /// <summary>Plays <see cref="levelToTest"/> whatever the stored number says, and leaves that number alone.</summary>
    public bool TEST_MODE;

    public Level? levelToTest;

    /// <summary>Where a truck stops to be unloaded.</summary>
    public Transform? craneEndPosition;

    /// <summary>Where a truck drives off to.</summary>
    public Transform? truckExitPosition;

    public int errorCount;

    public int maxAllowedError = 50;

    public LevelType currentLevelType;

    /// <summary>The current level's kind, or null for a level of none (which is refused).</summary>
    public LevelKind? CurrentKind { get; private set; }

    /// <summary>Indexed by the stored level number.</summary>
    public Level[] allLevels = [];

    public LevelBehaviour? CurrentLevelBehaviour;

    /// <summary>Set when the error cap is reached; the boxes, not this flag, decide whether the level is lost.</summary>
    public bool LevelFailed;

    /// <summary>Never set by the game: an authored true keeps errors from being counted at all.</summary>
    public bool LevelCompleted;

    /// <summary>Wired in the scene, not searched for.</summary>
    public IConveyorManager? conveyorManager;

    public IPolarityManager? polarityManager;

    public int totalNeedCount;

    public int collectedCount;

    /// <summary>Found in the scene at creation, like <see cref="polarityManager"/>; the truck kind prepares it.</summary>
    internal ITruckManager? truckManager;

    private ProgressBarManager? progressBarManager;

    public Level? CurrentLevel { get; private set; }

    /// <summary>Runs once per scene load, on a fresh scene, so there is nothing old to destroy.</summary>
    public void CreateLevelAndDestroyOld()
    {
        totalNeedCount = 0;
        collectedCount = 0;
        CurrentLevel = GetNextLevel();
        currentLevelType = CurrentLevel?.GetLevelType() ?? default;
        CurrentKind = CurrentLevel?.Kind;
        InitializeManager();

        if (CurrentLevel?.levelPrefab is not { } room)
        {
            return;
        }

        CurrentLevelBehaviour = Instantiate(room).GetComponent<LevelBehaviour>();
        CurrentLevelBehaviour?.SetupBoxes(CurrentLevel);
    }

    public void ItemCollected()
    {
        collectedCount++;

        // A level whose boxes need nothing is as good as done: show it full instead of a 0/0.
        var fill = totalNeedCount > 0 ? collectedCount / (float)totalNeedCount : 1f;
        progressBarManager?.SetBarValue(fill);
    }

    public void IncreaseErrorCount()
    {
        if (LevelFailed || LevelCompleted)
        {
            return;
        }

        errorCount++;
        if (errorCount >= maxAllowedError)
        {
            LevelFailed = true;
            BusSystem.CallLevelFail();
        }
    }

    public bool IsTypeCompleted(ItemType type) => CurrentLevelBehaviour is not null && CurrentLevelBehaviour.IsTypeCompleted(type);

    protected override void Awake()
    {
        base.Awake();
        truckManager = FindObjectOfType<ITruckManager>();
        polarityManager = FindObjectOfType<IPolarityManager>();
        progressBarManager = FindObjectOfType<ProgressBarManager>();
        CreateLevelAndDestroyOld();
    }

    private Level? GetNextLevel()
    {
        if (TEST_MODE)
        {
            return levelToTest;
        }

        var game = GameManager.Instance;
        var stored = game.CurrentLevel;
        if (stored < 0)
        {
            // No win makes a number negative: the save was edited or damaged. Mend it rather than
            // fail at every start.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "The stored level number {0} is not a level; playing from the first level.", stored));
            game.CurrentLevel = 0;
        }
        else if (stored >= allLevels.Length)
        {
            // Just past the end is where winning the last level leaves it; further is an edited or damaged save.
            if (stored > allLevels.Length)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "The stored level number {0} is past the campaign's {1} levels; playing from the first level.", stored, allLevels.Length));
            }

            game.CurrentLevel = 0;
        }

        var index = game.CurrentLevel;
        return index < allLevels.Length ? allLevels[index] : null;
    }

    private void InitializeManager()
    {
        if (CurrentKind is null)
        {
            Log.Error("game type invalid");
            return;
        }

        CurrentKind.Prepare(this, CurrentLevel!);
    }
}
