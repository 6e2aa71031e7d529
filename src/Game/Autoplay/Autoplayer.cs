using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// Plays the current truck level the way a player does, through the scripted pointer: it presses
/// start, drags the handle and the lever, taps the magnet switch, carries the trucks' pieces to the
/// boxes of their type, and presses continue at the end. In the window it is a demo; headless it is
/// the oracle that shows every level can be won.
/// </summary>
/// <remarks>
/// The level reporter (<see cref="Reporting.LevelReporter"/>) writes what became of each level and gives
/// up on levels that stall; the autoplayer only plays.
/// It decides after every other component's update (in the late update), so what it reads of the rig
/// is that frame's final state, and what it does with the pointer is seen by the next frame's poll.
/// Every step has a frame cap: a step that runs out gives up and the round starts over with another
/// piece, so the autoplayer never waits for ever.
/// </remarks>
public sealed partial class Autoplayer : Component
{
    /// <summary>
    /// Ask the engine to quit once the level list has been played: after the last level is won, or,
    /// in test mode (which plays one level over and over), after that level ends either way.
    /// </summary>
    public bool quitAfterLastLevel;

    private readonly AutoplayView _view = new();
    private readonly CraneGeometry _geometry = new();
    private readonly Action _onLevelStart;
    private readonly Action<bool> _onLevelDone;
    private Finger? _finger;
    private AutoplayStep _step = AutoplayStep.Menu;
    private int _stepFrames;
    private float _stepSeconds;
    private int _levelNumber;
    private bool _levelDone;
    private LevelType _levelType;
    private bool _carriageFirst;
    private Polarity _dropPolarity;

    public Autoplayer()
    {
        _onLevelStart = HandleLevelStart;
        _onLevelDone = HandleLevelDone;
    }

    /// <summary>The step the autoplayer is in, for tests and the demo's overlay.</summary>
    internal AutoplayStep Step => _step;

    /// <summary>How many rounds have given up on a step; a healthy level needs few.</summary>
    public int GiveUps { get; private set; }

    /// <summary>How many times the magnet was switched off over a box with something held.</summary>
    public int Deliveries { get; private set; }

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
        _finger?.UseHub(_view.Hub);

        // The level manager has wrapped the stored number by now; it is advanced only after a win.
        _levelNumber = GameManager.Instance.CurrentLevel + 1;
        if (_finger is null)
        {
            Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        if (_finger is null)
        {
            return;
        }

        _stepFrames++;
        _stepSeconds += Time.DeltaTime;
        switch (_step)
        {
            case AutoplayStep.Menu:
                PressStart();
                break;
            case AutoplayStep.PressingStart:
                AwaitStart();
                break;
            case AutoplayStep.Ending:
                PressContinue();
                break;
            case AutoplayStep.PressingContinue:
                if (_stepFrames > 1)
                {
                    _finger.Lift();
                    Go(AutoplayStep.Idle);
                }

                break;
            case AutoplayStep.Idle:
                break;
            default:
                PlayRound();
                break;
        }
    }

    private void HandleLevelStart()
    {
        _levelType = LevelManager.Instance?.currentLevelType ?? LevelType.Truck;
        if (_step is AutoplayStep.Menu or AutoplayStep.PressingStart)
        {
            Go(AutoplayStep.Pick);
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
        Go(AutoplayStep.Ending);

        if (quitAfterLastLevel && LevelManager.Instance is { } levels
            && (levels.TEST_MODE || (isWin && _levelNumber >= levels.allLevels.Length)))
        {
            Engine.Current.RequestQuit();
        }
    }

    private void Go(AutoplayStep next)
    {
        _step = next;
        _misses = 0;
        _stepFrames = 0;
        _stepSeconds = 0f;
    }
}
