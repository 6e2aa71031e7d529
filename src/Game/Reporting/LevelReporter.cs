using Scrapyard.Game.Core;
using Scrapyard.Game.Modes;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Reporting;

/// <summary>
/// Writes the report line of every level that ends, whoever plays it: the autoplayer, a replay, or a
/// player whose session is recorded. A watched run (autoplay, or the replay of one) also gives up on a
/// level that makes no progress for <see cref="StallSeconds"/> or is lost too often in a row, so a run
/// never waits or retries for ever.
/// </summary>
public sealed class LevelReporter : Component
{
    /// <summary>Game seconds without a single piece delivered (or a truck coming) after which the level counts as stalled.</summary>
    public const float StallSeconds = 300f;

    public TextWriter? report;

    /// <summary>Give up on levels that stall or are lost too often (a run nobody watches).</summary>
    public bool watchForGivingUp;

    /// <summary>Remembers losses across levels; one per run.</summary>
    public RunRecord run = new();

    /// <summary>
    /// Called with the level's number once the run gives up on it, before its line is written; returns the replay it left
    /// of the level, to name in the line, or null. The host ends the run.
    /// </summary>
    public Func<GiveUpReason, int, string?>? gaveUp;

    private readonly Action _onLevelStart;
    private readonly Action<bool> _onLevelDone;
    private TruckManager? _trucks;
    private int _levelNumber;
    private float _startedAt = -1f;
    private bool _done;
    private int _progress = -1;
    private float _progressAt;

    public LevelReporter()
    {
        _onLevelStart = HandleLevelStart;
        _onLevelDone = HandleLevelDone;
    }

    /// <summary>Whether the run gave up on this level.</summary>
    public bool GaveUp { get; private set; }

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += _onLevelStart;
        BusSystem.OnLevelDone += _onLevelDone;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= _onLevelStart;
        BusSystem.OnLevelDone -= _onLevelDone;
    }

    protected override void Start()
    {
        _trucks = FindObjectOfType<TruckManager>();

        // The level manager has wrapped the stored number by now; it is advanced only after a win.
        _levelNumber = GameManager.Instance.CurrentLevel + 1;
    }

    protected override void Update()
    {
        if (watchForGivingUp && !_done && _startedAt >= 0f)
        {
            CheckStall();
        }
    }

    private void CheckStall()
    {
        DeliveredCount.Of(LevelManager.Instance?.CurrentLevelBehaviour, out var right, out var wrong);
        var progress = right + wrong + (_trucks?.CurrentTruckIndex ?? 0);
        if (progress != _progress)
        {
            _progress = progress;
            _progressAt = Time.GameTime;
            return;
        }

        if (Time.GameTime - _progressAt >= StallSeconds)
        {
            Log.Warning($"Level {_levelNumber} made no progress for {StallSeconds:F0} s of game time; giving up on it.");
            GiveUp(GiveUpReason.Stalled, right, wrong);
        }
    }

    private void HandleLevelStart() => _startedAt = Time.GameTime;

    private void HandleLevelDone(bool isWin)
    {
        if (_done)
        {
            return;
        }

        _done = true;
        DeliveredCount.Of(LevelManager.Instance?.CurrentLevelBehaviour, out var right, out var wrong);
        if (run.Finished(_levelNumber, isWin) && watchForGivingUp)
        {
            Log.Warning($"Level {_levelNumber} was lost {run.LossStreak} times in a row; giving up on it.");
            GiveUp(GiveUpReason.Abandoned, right, wrong);
            return;
        }

        Write(LevelReport.Won(isWin), right, wrong, null);
    }

    private void GiveUp(GiveUpReason reason, int right, int wrong)
    {
        Log.Info($"Level {_levelNumber} at the end: {BoxesSummary.Of(LevelManager.Instance?.CurrentLevelBehaviour)}");
        _done = true;
        GaveUp = true;
        var replay = gaveUp?.Invoke(reason, _levelNumber);
        Write(LevelReport.Word(reason), right, wrong, replay);
    }

    private void Write(string result, int right, int wrong, string? replay)
    {
        if (report is null)
        {
            return;
        }

        var seconds = _startedAt < 0f ? 0f : Time.GameTime - _startedAt;
        report.WriteLine(LevelReport.Format(_levelNumber, result, seconds, right, wrong, YardFingerprint.OfActiveScene(), replay));
        report.Flush();
    }
}
