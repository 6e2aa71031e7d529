using System.Collections;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>
/// A truck of a truck level: carries a load of one item type to the crane, shows how much of it is
/// still on board, and reports on the bus when it is (nearly) empty or its type's box is complete.
/// </summary>
public sealed class TruckBehaviour : Component
{
    /// <summary>Below this share of its load left on board the truck counts as empty.</summary>
    public const float NearlyEmptyShare = 0.05f;

    private const float UnloadSeconds = 1f;
    private const float ExitSeconds = 1f;
    private const float DriveThroughSeconds = 2f;
    private const float JobDoneDelaySeconds = 1f;

    /// <summary>The template's type until the dispatcher gives the truck its own.</summary>
    public ItemType? type;

    /// <summary>Added to the x of the crane and exit anchors, so the bed, not the cab, lines up with the crane.</summary>
    public FloatVariable? offset;

    /// <summary>Gathered from the truck when not authored, or when it disagrees with the container.</summary>
    public ScrapBehaviour[]? scrapsLoaded;

    public MaterialSetter? materialSetter;

    /// <summary>Its direct children are the load still on board: a lifted or fallen piece leaves it.</summary>
    public Transform? scarpsContainer;

    public AudioClip? moveToUnload;

    public AudioClip? moveToExit;

    private readonly Action _unfreezeLoad;
    private readonly Action _vanish;
    private FillBarUI? fillBar;
    private float initialTotalScraps;
    private float fillPercentage;
    private bool unloaded;
    private AudioSource? audioSource;

    private bool _exitSounded;
    private bool _created;

    public TruckBehaviour()
    {
        _unfreezeLoad = UnfreezeLoad;
        _vanish = Vanish;
    }

    /// <summary>The share of the load still on board, 1 when the truck was made.</summary>
    public float FillPercentage => fillPercentage;

    /// <summary>True once the truck has reported itself done.</summary>
    public bool Unloaded => unloaded;

    public void SetItemType(ItemType itemType)
    {
        ArgumentNullException.ThrowIfNull(itemType);
        EnsureCreated();
        RefreshLoad();
        type = itemType;

        var look = itemType.containerMaterial ?? itemType.material;
        if (look is not null)
        {
            materialSetter?.SetMaterials(look);
        }

        var load = scrapsLoaded!;
        for (var i = 0; i < load.Length; i++)
        {
            load[i].SetItemType(itemType);
        }
    }

    public void FreezeLoad()
    {
        EnsureCreated();
        var load = scrapsLoaded!;
        for (var i = 0; i < load.Length; i++)
        {
            // A piece delivered into a box has given up its scrap component.
            if (load[i].IsAlive())
            {
                load[i].Freeze();
            }
        }
    }

    public void UnfreezeLoad()
    {
        EnsureCreated();
        var load = scrapsLoaded!;
        for (var i = 0; i < load.Length; i++)
        {
            if (load[i].IsAlive())
            {
                load[i].Activate();
            }
        }
    }

    public void MoveToUnload()
    {
        audioSource?.PlayOneShot(moveToUnload);
        Transform.KillTweens();
        Transform.TweenWorldX(TargetX(LevelManager.Instance?.craneEndPosition), UnloadSeconds)
            .SetEase(Ease.OutSine)
            .OnComplete(_unfreezeLoad);
    }

    public void MoveToExit()
    {
        // The dispatcher restarts the exit of a truck that is already leaving: its engine is not started twice over.
        if (!_exitSounded)
        {
            _exitSounded = true;
            audioSource?.PlayOneShot(moveToExit);
        }

        Transform.KillTweens();
        Transform.TweenWorldX(TargetX(LevelManager.Instance?.truckExitPosition), ExitSeconds)
            .SetEase(Ease.InSine)
            .OnComplete(_vanish);
    }

    /// <summary>For a truck whose type needs nothing more: it drives past the crane and reports a moment later.</summary>
    public void MoveToExitBecauseFull()
    {
        StartCoroutine(JobDoneCo());
        Transform.KillTweens();
        Transform.TweenWorldX(TargetX(LevelManager.Instance?.truckExitPosition), DriveThroughSeconds)
            .SetEase(Ease.InSine)
            .OnComplete(_vanish);
    }

    /// <summary>Ends with the truck when it is gone before the wait is over, and then reports nothing.</summary>
    public IEnumerator JobDoneCo()
    {
        yield return new WaitForSecondsRealtime(JobDoneDelaySeconds);
        if (unloaded)
        {
            // It already reported during the wait (its type's box completed); once is enough.
            yield break;
        }

        unloaded = true;
        BusSystem.CallTruckUnloaded();
    }

    /// <summary>
    /// A truck reports itself done once. A truck that has already reported (emptied by the magnet and
    /// driving off while its last pieces are still falling into their box) stays quiet when that box
    /// completes: a second report would make the dispatcher send the next, still loaded truck away.
    /// </summary>
    public void CheckShouldLeave()
    {
        if (unloaded || type is null || LevelManager.Instance is not { } levelManager || !levelManager.IsTypeCompleted(type))
        {
            return;
        }

        MoveToExit();
        unloaded = true;
        BusSystem.CallTruckUnloaded();
    }

    protected override void Awake() => EnsureCreated();

    protected override void OnEnable() => BusSystem.OnBoxCompleted += CheckShouldLeave;

    protected override void OnDisable() => BusSystem.OnBoxCompleted -= CheckShouldLeave;

    protected override void Update()
    {
        if (unloaded)
        {
            return;
        }

        // An empty template gives 0/0: never below the threshold, so such a truck waits for its box.
        fillPercentage = (scarpsContainer?.ChildCount ?? 0) / initialTotalScraps;
        if (fillPercentage < NearlyEmptyShare)
        {
            MoveToExit();
            unloaded = true;
            BusSystem.CallTruckUnloaded();
        }

        fillBar?.SetFill(fillPercentage);
    }

    /// <summary>
    /// The creation steps. The dispatcher types a truck right after making it; should the engine put off
    /// the wake-up of a copy made while the scene is still being built, the first call runs them instead.
    /// </summary>
    private void EnsureCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        audioSource = GetComponent<AudioSource>();
        RefreshLoad();
        var load = scrapsLoaded!;
        for (var i = 0; i < load.Length; i++)
        {
            load[i].Freeze();
        }

        if (type is not null)
        {
            for (var i = 0; i < load.Length; i++)
            {
                load[i].SetItemType(type);
            }
        }

        fillBar = GetComponentInChildren<FillBarUI>();
        fillPercentage = 1f;
        initialTotalScraps = load.Length;
    }

    private void RefreshLoad()
    {
        var onBoard = scarpsContainer?.ChildCount ?? 0;
        if (scrapsLoaded is null || scrapsLoaded.Length != onBoard)
        {
            scrapsLoaded = GetComponentsInChildren<ScrapBehaviour>();
        }
    }

    private float TargetX(Transform? anchor) => anchor is null ? Transform.Position.X : anchor.Position.X + (offset?.Value ?? 0f);

    private void Vanish() => Destroy(GameObject);
}
