using System.Collections;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>
/// The truck dispatcher. It lives in every scene, but only truck levels give it trucks: it creates
/// them all when the level is built, sends the first one in when play begins, and the next one each
/// time a truck reports that it is done.
/// </summary>
public sealed class TruckManager : Component, ITruckManager
{
    private const float NextTruckDelaySeconds = 1f;

    /// <summary>Set once the last truck has been sent away; a fresh scene starts every level, so it is never reset.</summary>
    public bool finished;

    private Transform? truckSpawn;

    /// <summary>The truck template: a <see cref="TruckBehaviour"/> on its root, with its load, fill bar and sounds.</summary>
    public Template? truckPrefab;

    private List<TruckBehaviour> trucks = [];
    private int currentTruckIndex;

    /// <summary>All trucks of the level, in arrival order.</summary>
    internal IReadOnlyList<TruckBehaviour> Trucks => trucks;

    internal int CurrentTruckIndex => currentTruckIndex;

    /// <summary>
    /// Every truck starts at the spawn point, one inside another; only the first is active, and its
    /// scrap settles in the bed under physics while the start menu is up.
    /// </summary>
    public void Initialize(ItemType[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        truckSpawn = FindObjectOfType<TruckSpawnPoint>()?.Transform;
        trucks = new List<TruckBehaviour>(types.Length);
        currentTruckIndex = 0;
        if (truckPrefab is null || truckSpawn is null)
        {
            return;
        }

        for (var i = 0; i < types.Length; i++)
        {
            // The template's own rotation is kept; only the position comes from the spawn point.
            var root = truckPrefab.Instantiate();
            root.Transform.Position = truckSpawn.Position;
            var truck = root.GetComponent<TruckBehaviour>();
            if (truck is null)
            {
                root.Destroy();
                continue;
            }

            truck.SetItemType(types[i]);
            root.SetActive(false);
            trucks.Add(truck);
        }

        if (trucks.Count > 0)
        {
            trucks[0].GameObject.SetActive(true);
            trucks[0].UnfreezeLoad();
        }
    }

    /// <summary>Sends the first truck in. Only a truck level gives the dispatcher trucks; in the others it has none to send.</summary>
    public void StartGame()
    {
        // Backspace on the menu may already have skipped every truck.
        if (currentTruckIndex >= trucks.Count)
        {
            return;
        }

        var first = trucks[currentTruckIndex];
        first.FreezeLoad();
        first.MoveToUnload();
        StartCoroutine(PrepareNextTruck());
    }

    /// <summary>Only the second truck waits visibly at the spawn point; the ones behind it stay hidden until their turn.</summary>
    public IEnumerator PrepareNextTruck()
    {
        yield return new WaitForSecondsRealtime(NextTruckDelaySeconds);
        var next = currentTruckIndex + 1;
        if (next < trucks.Count && trucks[next].IsAlive())
        {
            trucks[next].GameObject.SetActive(true);
            trucks[next].UnfreezeLoad();
        }
    }

    /// <summary>
    /// Moves the cycle on when the current truck has reported. The report carries no sender, so the
    /// dispatcher asks the current truck: a report from another truck (the one waiting at the spawn
    /// point, whose type's box has just completed) must not send the loaded truck at the crane away.
    /// </summary>
    public void SendNextTruck()
    {
        if (finished || !CurrentTruckIsDone())
        {
            return;
        }

        // As a rule the truck that just reported, already on its way: this restarts its exit.
        SendCurrentTruckAway();
        currentTruckIndex++;
        if (currentTruckIndex >= trucks.Count)
        {
            finished = true;
            BusSystem.CallTrucksFinished();
            return;
        }

        var truck = trucks[currentTruckIndex];
        if (CurrentTruckIsDone())
        {
            // It reported while it waited and is already leaving (or gone): that report is due now.
            SendNextTruck();
            return;
        }

        truck.GameObject.SetActive(true);
        if (truck.type is not null && LevelManager.Instance is { } levelManager && levelManager.IsTypeCompleted(truck.type))
        {
            truck.MoveToExitBecauseFull();
        }
        else
        {
            truck.MoveToUnload();
        }
    }

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += StartGame;
        BusSystem.OnTruckUnloaded += SendNextTruck;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= StartGame;
        BusSystem.OnTruckUnloaded -= SendNextTruck;
    }

    /// <summary>A tester's shortcut: skips the current truck without bringing the next one in.</summary>
    protected override void Update()
    {
        if (finished || trucks.Count == 0 || !Input.GetKeyDown(Key.Backspace))
        {
            return;
        }

        SendCurrentTruckAway();
        currentTruckIndex++;
        if (currentTruckIndex >= trucks.Count)
        {
            finished = true;
        }
    }

    private bool CurrentTruckIsDone() =>
        currentTruckIndex >= trucks.Count || !trucks[currentTruckIndex].IsAlive() || trucks[currentTruckIndex].Unloaded;

    private void SendCurrentTruckAway()
    {
        if (currentTruckIndex < trucks.Count && trucks[currentTruckIndex].IsAlive())
        {
            trucks[currentTruckIndex].MoveToExit();
        }
    }
}
