using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Levels;

/// <summary>
/// The opening of a box: judges every piece that falls in, takes it out of play, and tells the
/// level manager and the room. It keeps counting after the box is complete or failed.
/// </summary>
public sealed class ScrapBoxTrigger : Component
{
    public ItemType? typeToCollect;

    public float targetCollectCount;

    public float failedTargetCount;

    public int correctCount;

    public int failedCount;

    public bool completed;

    public bool failed;

    public ScrapBoxBehaviour? scrapBox;

    public CompletedUI? completedUI;

    public void SetTypeToCollect(ItemType type) => typeToCollect = type;

    public void SetTargetCollectCount(int correct, int failed)
    {
        targetCollectCount = correct;
        failedTargetCount = failed;
    }

    protected override void Awake() => completedUI = GetComponentInChildren<CompletedUI>();

    protected override void Start() => scrapBox = GetComponent<ScrapBoxBehaviour>();

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Receive(other.GameObject);
    }

    /// <summary>Judges what fell into the opening; anything that is not (or no longer) scrap is ignored.</summary>
    internal void Receive(GameObject entering)
    {
        var scrap = entering.GetComponent<ScrapBehaviour>();
        if (scrap is null || scrap.IsCollected)
        {
            return;
        }

        scrap.Collect();
        var levelManager = LevelManager.Instance;
        if (!ReferenceEquals(scrap.type, typeToCollect))
        {
            levelManager?.IncreaseErrorCount();
            failedCount++;
            if (failedCount >= failedTargetCount)
            {
                Failed();
            }

            return;
        }

        correctCount++;
        if (!completed)
        {
            levelManager?.ItemCollected();
        }

        if (correctCount >= targetCollectCount)
        {
            Completed();
        }
    }

    private void Completed()
    {
        if (completed || failed)
        {
            return;
        }

        HapticManager.Instance?.PlayBoxCompleteHaptic();
        completedUI?.Completed();
        completed = true;
        if (scrapBox is not null)
        {
            LevelBehaviour.Instance?.BoxCompleted(scrapBox);
        }
    }

    private void Failed()
    {
        if (completed || failed)
        {
            return;
        }

        failed = true;
        if (scrapBox is not null)
        {
            LevelBehaviour.Instance?.BoxFailed(scrapBox);
        }
    }
}
