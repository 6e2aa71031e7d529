using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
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
    /// <summary>Game seconds without a single piece delivered (or the level's supply moving on: a truck coming) after which the level counts as stalled.</summary>
    public const float StallSeconds = 300f;

    /// <summary>Game seconds from the start button after which a watched level that has not ended is given up on as stalled, however it goes.</summary>
    public const float LongestLevelSeconds = 3600f;

    public TextWriter? report;

    /// <summary>Give up on levels that stall or are lost too often (a run nobody watches).</summary>
    public bool watchForGivingUp;

    /// <summary>End each line with the level's slack (<see cref="LevelSlack"/>), for the level checker.</summary>
    public bool reportSlack;

    /// <summary>Remembers losses across levels; one per run.</summary>
    public RunRecord run = new();

    /// <summary>
    /// Called with the level's number once the run gives up on it, before its line is written; returns the replay it left
    /// of the level, to name in the line, or null. The host ends the run.
    /// </summary>
    public Func<GiveUpReason, int, string?>? gaveUp;

    private readonly Action _onLevelStart;
    private readonly Action<bool> _onLevelDone;
    private int _levelNumber;
    private float _startedAt = -1f;
    private bool _done;
    private int _progress = -1;
    private float _progressAt;
    private string? _waitingLine;
    private LevelSlack? _slack;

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
        WriteWaitingLine();
    }

    protected override void Start()
    {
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

    /// <summary>
    /// A level's end is saved when the last handler of its event has run, after this one: its line waits
    /// for the end of the frame, so a line that says "won" is never printed before the win is on the disk.
    /// </summary>
    protected override void LateUpdate() => WriteWaitingLine();

    private void CheckStall()
    {
        var levels = LevelManager.Instance;
        DeliveredCount.Of(levels?.CurrentLevelBehaviour, out var right, out var wrong);
        var progress = right + wrong + (levels?.CurrentKind?.SupplyProgress(levels) ?? 0);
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
        else if (Time.GameTime - _startedAt >= LongestLevelSeconds)
        {
            Log.Warning($"Level {_levelNumber} has not ended after {LongestLevelSeconds:F0} s of game time; giving up on it.");
            GiveUp(GiveUpReason.Stalled, right, wrong);
        }
    }

    private void HandleLevelStart()
    {
        _startedAt = Time.GameTime;
        if (reportSlack && LevelManager.Instance is { } levels)
        {
            _slack = new LevelSlack();
            _slack.Measure(levels.CurrentLevelBehaviour, levels.CurrentKind);
        }
    }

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

        // What the line says is taken now, as the level ends; only its printing waits.
        var seconds = _startedAt < 0f ? 0f : Time.GameTime - _startedAt;
        _waitingLine = LevelReport.Format(_levelNumber, result, seconds, right, wrong, YardFingerprint.OfActiveScene(), replay);
        if (_slack is not null)
        {
            _waitingLine += _slack.Describe(LevelManager.Instance?.CurrentLevelBehaviour);
        }
    }

    private void WriteWaitingLine()
    {
        if (_waitingLine is not { } line || report is null)
        {
            return;
        }

        _waitingLine = null;
        report.WriteLine(line);
        report.Flush();
    }
}
