using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// Plays the current level the way a player does, through the scripted pointer: it presses start,
/// plays rounds (a target chosen, the handle and the lever dragged, the magnet worked, the load carried
/// to the box of its type) and presses continue at the end. What differs between the kinds of level is
/// the kind's strategy (<see cref="AutoplayStrategy"/>). In the window it is a demo; headless it is the
/// oracle that shows every level can be won.
/// </summary>
/// <remarks>
/// The level reporter (<see cref="Reporting.LevelReporter"/>) writes what became of each level and gives
/// up on levels that stall; the autoplayer only plays.
/// It decides after every other component's update (in the late update), so what it reads of the rig
/// is that frame's final state, and what it does with the pointer is seen by the next frame's poll.
/// </remarks>
public sealed class Autoplayer : Component
{
    /// <summary>
    /// Ask the engine to quit once the level list has been played: after the last level is won, or,
    /// in test mode (which plays one level over and over), after that level ends either way.
    /// </summary>
    public bool quitAfterLastLevel;

    private readonly AutoplayView _view = new();
    private readonly Steps _steps = new();
    private readonly CraneGeometry _geometry = new();
    private readonly PieceChoice _pieces;
    private readonly Action _onLevelStart;
    private readonly Action<bool> _onLevelDone;
    private Finger? _finger;
    private ScreenButtons? _buttons;
    private CraneRound? _round;
    private int _levelNumber;
    private bool _levelDone;

    public Autoplayer()
    {
        _onLevelStart = HandleLevelStart;
        _onLevelDone = HandleLevelDone;
        _pieces = new PieceChoice(_view, _geometry);
    }

    /// <summary>The step the autoplayer is in, for tests and the demo's overlay.</summary>
    internal AutoplayStep Step => _steps.Current;

    /// <summary>How many rounds have given up on a step; a healthy level needs few.</summary>
    public int GiveUps => _round?.GiveUps ?? 0;

    /// <summary>How many times the magnet was switched off over a box with something held.</summary>
    public int Deliveries => _round?.Deliveries ?? 0;

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += _onLevelStart;
        BusSystem.OnLevelDone += _onLevelDone;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= _onLevelStart;
        BusSystem.OnLevelDone -= _onLevelDone;
        _finger?.Lift();
    }

    protected override void Start()
    {
        _view.Find();
        _finger = Input.Pointer is ScriptedPointer pointer ? new Finger(pointer) : null;

        // The level manager has wrapped the stored number by now; it is advanced only after a win.
        _levelNumber = GameManager.Instance.CurrentLevel + 1;
        if (_finger is null)
        {
            Enabled = false;
            return;
        }

        _finger.UseHub(_view.Hub);
        var strategy = (LevelManager.Instance?.CurrentKind as IAutoplayKind)?.CreateAutoplay();
        strategy?.Find();
        _buttons = new ScreenButtons(_finger, _view, _steps);
        _round = new CraneRound(_view, _geometry, _pieces, _finger, _steps, strategy);
    }

    protected override void LateUpdate()
    {
        if (_buttons is null || _round is null)
        {
            return;
        }

        _steps.Tick(Time.DeltaTime);
        switch (_steps.Current)
        {
            case AutoplayStep.Menu:
                _buttons.PressStart();
                break;
            case AutoplayStep.PressingStart:
                _buttons.AwaitStart();
                break;
            case AutoplayStep.Ending:
                _buttons.PressContinue();
                break;
            case AutoplayStep.PressingContinue:
                _buttons.AwaitContinue();
                break;
            case AutoplayStep.Idle:
                break;
            default:
                _round.Play();
                break;
        }
    }

    private void HandleLevelStart()
    {
        if (_steps.Current is AutoplayStep.Menu or AutoplayStep.PressingStart)
        {
            _steps.Go(AutoplayStep.Pick);
        }
    }

    private void HandleLevelDone(bool isWin)
    {
        if (_levelDone)
        {
            return;
        }

        _levelDone = true;
        _finger?.Lift();
        _steps.Go(AutoplayStep.Ending);

        if (quitAfterLastLevel && LevelManager.Instance is { } levels
            && (levels.TEST_MODE || (isWin && _levelNumber >= levels.allLevels.Length)))
        {
            Engine.Current.RequestQuit();
        }
    }
}
