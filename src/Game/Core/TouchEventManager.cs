using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Core;

/// <summary>
/// The gate every touch on the play area passes before it reaches the crane's controls. It holds
/// touches back for a short delay after it is enabled and again when a level ends, so the tap that
/// closed a screen does not also grab the crane.
/// </summary>
public sealed class TouchEventManager : Component
{
    private const float InteractionDelay = 0.25f;

    /// <summary>A press has been passed on and its release not yet.</summary>
    public bool _touchedDown;

    private bool _interactionEnabled;

    private Timer _interactionDelayTimer = null!;

    /// <summary>0 until the first press is passed on, then 1.</summary>
    public int touchCount;

    /// <summary>Whether a touch would be passed on now; the keyboard's taps wait for the same gate.</summary>
    public bool InteractionEnabled => _interactionEnabled;

    /// <summary>Called by the play area's pointer-down event.</summary>
    public void TouchDown()
    {
        if (!_interactionEnabled)
        {
            return;
        }

        if (touchCount == 0)
        {
            touchCount = 1;
        }

        _touchedDown = true;
        TouchActions.CallTouchDown(PlatformInput.PointerPosition);
    }

    /// <summary>Called by the play area's pointer-up event.</summary>
    public void TouchUp()
    {
        if (!_interactionEnabled || !_touchedDown)
        {
            return;
        }

        _touchedDown = false;
        TouchActions.CallTouchUp(PlatformInput.PointerPosition);
    }

    public void StartEnableInteractionTimer() => _interactionDelayTimer.ResetTimer();

    /// <summary>
    /// Stops touches whatever the outcome; the delay timer lets them through again. A finger still
    /// down is let go of here: its real release may fall inside the delay and be dropped, and the
    /// control under it would go on driving the rig (and its motor sound on playing) behind the end
    /// screen.
    /// </summary>
    public void DisableInteraction(bool isWin)
    {
        if (_interactionEnabled && _touchedDown)
        {
            _touchedDown = false;
            TouchActions.CallTouchUp(PlatformInput.PointerPosition);
        }

        _interactionEnabled = false;
    }

    protected override void Awake()
    {
        _interactionDelayTimer = new Timer(InteractionDelay) { TimerActive = false };
        _interactionDelayTimer.onTimerEnd = EnableInteraction;
    }

    protected override void OnEnable()
    {
        _interactionDelayTimer.ResetTimer();
        BusSystem.OnNewLevelCreate += StartEnableInteractionTimer;
        BusSystem.OnLevelDone += DisableInteraction;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelCreate -= StartEnableInteractionTimer;
        BusSystem.OnLevelDone -= DisableInteraction;
    }

    protected override void Update()
    {
        if (!_interactionEnabled && _interactionDelayTimer.TimerActive)
        {
            _interactionDelayTimer.Tick(Time.DeltaTime);
        }
    }

    private void EnableInteraction() => _interactionEnabled = true;
}
