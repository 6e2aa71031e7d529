using Scrapyard.Game.Core;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Levels;

/// <summary>
/// The room's box container: sets the boxes up from the level, keeps which of them completed or
/// failed, and ends the level once every box has done one or the other.
/// </summary>
public sealed class LevelBehaviour : Component
{
    /// <summary>The room created last in the running engine; its boxes report to it.</summary>
    public static LevelBehaviour? Instance => Engine.CurrentOrNull?.Local<SingletonSlot<LevelBehaviour>>().Holder;

    /// <summary>The room's boxes; box i takes entry i of the level's per-box arrays. Filled at set-up when not authored.</summary>
    public ScrapBoxBehaviour[]? boxes;

    /// <summary>The boxes that completed, in the order they did; no box twice.</summary>
    public List<ScrapBoxBehaviour> completedBoxes = [];

    /// <summary>The boxes that failed, in the order they did; no box twice.</summary>
    public List<ScrapBoxBehaviour> failedBoxes = [];

    public void SetupBoxes(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        completedBoxes = [];
        failedBoxes = [];
        Ended = false;
        if (boxes is null || boxes.Length == 0)
        {
            boxes = GetComponentsInChildren<ScrapBoxBehaviour>();
        }

        var levelManager = LevelManager.Instance;
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i].SetType(level.itemTypes[i]);
            boxes[i].SetTargetCollectCount(level.targetCounts[i], level.failedThreshold[i]);
            if (levelManager is not null)
            {
                levelManager.totalNeedCount += level.targetCounts[i];
            }
        }
    }

    public void BoxCompleted(ScrapBoxBehaviour completedBox)
    {
        if (completedBoxes.Contains(completedBox))
        {
            return;
        }

        Log.Info("completed " + completedBox);
        completedBoxes.Add(completedBox);
        BusSystem.CallBoxCompleted();
        CheckGameCompleted();
    }

    public void BoxFailed(ScrapBoxBehaviour failedBox)
    {
        if (failedBoxes.Contains(failedBox))
        {
            return;
        }

        Log.Info("failed " + failedBox);
        failedBoxes.Add(failedBox);
        CheckGameCompleted();
    }

    /// <summary>
    /// True when a box of the type has completed and no box of it is still open. Failed boxes never
    /// complete a type. With two boxes of one type, the first one to complete must not send that type's
    /// truck away: its load is what the second box still needs.
    /// </summary>
    public bool IsTypeCompleted(ItemType type)
    {
        var completed = false;
        for (var i = 0; i < completedBoxes.Count && !completed; i++)
        {
            completed = ReferenceEquals(completedBoxes[i].correctItemType, type);
        }

        if (!completed || boxes is null)
        {
            return completed;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            if (ReferenceEquals(boxes[i].correctItemType, type) && !completedBoxes.Contains(boxes[i]) && !failedBoxes.Contains(boxes[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True once the level has ended, through its boxes or as a dead end.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// Ends a level that can no longer be won as lost: the lose screen comes up as for failed boxes,
    /// and a box that completes or fails after this changes nothing.
    /// </summary>
    public void EndAsLost()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        BusSystem.CallLevelDone(false);
    }

    /// <summary>A draw between completed and failed boxes is a win.</summary>
    internal void CheckGameCompleted()
    {
        var completed = completedBoxes.Count;
        var failed = failedBoxes.Count;
        if (!Ended && completed + failed >= (boxes?.Length ?? 0))
        {
            Ended = true;
            BusSystem.CallLevelDone(completed >= failed);
        }
    }

    protected override void Awake() => Engine.Current.Local<SingletonSlot<LevelBehaviour>>().Holder = this;
}
