using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using Timer = Scrapyard.Game.Core.Timer;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// Drops scrap on the belt in waves: a wave of one item type, a quiet break, then a wave of the next
/// type, the types coming round in a fresh shuffled order each cycle. It begins in its first frame,
/// menu or not, and never ends: the boxes end the level. While the belt carries
/// <see cref="maxLivePieces"/> pieces it waits, its waves and breaks standing still, so a slow belt
/// under dense waves never heaps up without end.
/// </summary>
/// <remarks>
/// Random draws, in order, per piece: the template, the spawn point, then the two whole-degree angles
/// of its orientation; per cycle, one draw per type for the shuffle.
/// </remarks>
public sealed class ScrapSpawner : Component
{
    private const int RotationRange = 180;

    /// <summary>
    /// Pieces on the belt at once before the spawner waits for some to leave. The built-in levels carry
    /// 26 at most; the densest waves a content file may ask for reach about 380 on the slowest belt, and
    /// every piece costs the physics step and the frame its share.
    /// </summary>
    public const int DefaultMaxLivePieces = 100;

    /// <summary>What a level that leaves its waves unset gets.</summary>
    public const int DefaultSpawnPerSecond = 10;

    public const float DefaultSpawnDuration = 2f;

    public const float DefaultBreakDuration = 1f;

    public int spawnPerSecond = DefaultSpawnPerSecond;

    /// <summary>Seconds a wave lasts.</summary>
    public float spawnDuration = DefaultSpawnDuration;

    /// <summary>Seconds of quiet between two waves.</summary>
    public float breakDuration = DefaultBreakDuration;

    public Template[] scrapPrefabs = [];

    /// <summary>Each entry is one wave per cycle; a type listed twice comes twice.</summary>
    public List<ItemType> itemTypes = [];

    public Transform[] spawnPoints = [];

    /// <summary>The end of the belt, handed to every piece.</summary>
    public Transform? scrapThreshold;

    public Transform? scrapContainer;

    /// <summary>See <see cref="DefaultMaxLivePieces"/>.</summary>
    public int maxLivePieces = DefaultMaxLivePieces;

    private List<ItemType>? itemSpawnOrder;
    private ItemType? currentSpawnType;
    private bool shouldSpawn;
    private Timer? spawnTimer;
    private Timer? breakTimer;
    private Timer? spawnDelayTimer;
    private bool levelStarted;
    private float timeBetweenSpawns;
    private bool onHold;

    /// <summary>The type of the current (or last) wave.</summary>
    public ItemType? CurrentSpawnType => currentSpawnType;

    /// <summary>True during a wave, false during a break.</summary>
    public bool IsSpawning => shouldSpawn;

    /// <summary>True while the belt carries as many pieces as it may, and the spawner waits.</summary>
    public bool IsWaitingForRoom => scrapContainer is not null && scrapContainer.ChildCount >= maxLivePieces;

    /// <summary>Pieces made so far, for the benchmarks that tell spawning frames from steady ones.</summary>
    public int SpawnCount { get; private set; }

    /// <summary>Seconds left of the wave, the break and the gap to the next piece.</summary>
    public (float Wave, float Break, float Gap) Remaining =>
        (spawnTimer?.RemainingSeconds ?? 0f, breakTimer?.RemainingSeconds ?? 0f, spawnDelayTimer?.RemainingSeconds ?? 0f);

    /// <summary>The types still to come in this cycle, first one next.</summary>
    public IReadOnlyList<ItemType> SpawnOrder => itemSpawnOrder ?? [];

    public void StartSpawning()
    {
        if (itemSpawnOrder is null || itemSpawnOrder.Count == 0)
        {
            SetRandomSpawnOrder();
        }

        // No types at all is a content mistake: the waves still come and go, empty.
        if (itemSpawnOrder!.Count > 0)
        {
            currentSpawnType = itemSpawnOrder[0];
            itemSpawnOrder.RemoveAt(0);
        }

        shouldSpawn = true;
    }

    /// <summary>
    /// Ends the wave. When the cycle has run out, the next one is shuffled now rather than when the
    /// break ends (no piece falls between), so the hopper can show the next wave's type during the break.
    /// </summary>
    public void StopSpawning()
    {
        shouldSpawn = false;
        if (itemSpawnOrder is null || itemSpawnOrder.Count == 0)
        {
            SetRandomSpawnOrder();
        }
    }

    /// <summary>The type of the wave after this break (or after the wave under way); null when no types are set.</summary>
    public ItemType? NextSpawnType => itemSpawnOrder is { Count: > 0 } order ? order[0] : null;

    public void PutOnHold() => onHold = true;

    public void CancelOnHold() => onHold = false;

    public void SetItemTypes(List<ItemType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        itemTypes = new List<ItemType>(types);
        SetRandomSpawnOrder();
    }

    public void SpawnScrap()
    {
        if (scrapPrefabs.Length == 0 || spawnPoints.Length == 0 || currentSpawnType is null)
        {
            return;
        }

        var template = scrapPrefabs[Rand.Range(0, scrapPrefabs.Length)];
        var place = spawnPoints[Rand.Range(0, spawnPoints.Length)].Position;
        var rotation = GetRandomRotation();
        var piece = template.Instantiate(place, rotation, scrapContainer);
        var leaving = piece.AddComponent<ConveyorScrap>();
        if (scrapThreshold is not null)
        {
            leaving.Initialize(scrapThreshold);
        }

        piece.GetComponent<ScrapBehaviour>()?.SetItemType(currentSpawnType);
        SpawnCount++;
    }

    /// <summary>Whole degrees: b about x, then a about y.</summary>
    public static Quaternion GetRandomRotation()
    {
        var a = Rand.Range(0, RotationRange);
        var b = Rand.Range(0, RotationRange);
        return EulerAngles.ToQuaternion(b, a, 0f);
    }

    public void SetRandomSpawnOrder()
    {
        // A fresh cycle in the same list: the waves come and go for as long as the level lasts, and
        // a new list each cycle would be garbage in otherwise quiet frames.
        itemSpawnOrder ??= new List<ItemType>(itemTypes.Count);
        itemSpawnOrder.Clear();
        itemSpawnOrder.AddRange(itemTypes);
        Rand.Current.ShuffleFromTheFront(itemSpawnOrder);
    }

    protected override void Awake()
    {
        // A rate of 0 gives an endless gap: the waves come and go and nothing falls.
        timeBetweenSpawns = 1f / spawnPerSecond;
        spawnTimer = new Timer(spawnDuration) { onTimerEnd = StopSpawning };
        breakTimer = new Timer(breakDuration) { onTimerEnd = StartSpawning };
        spawnDelayTimer = new Timer(timeBetweenSpawns) { onTimerEnd = SpawnScrap };
    }

    protected override void Start()
    {
        onHold = false;
        StartSpawning();
        levelStarted = true;
    }

    protected override void Update()
    {
        if (!levelStarted || onHold || IsWaitingForRoom)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (shouldSpawn)
        {
            spawnTimer!.Tick(dt);
            spawnDelayTimer!.Tick(dt);
        }
        else
        {
            breakTimer!.Tick(dt);
        }
    }
}
