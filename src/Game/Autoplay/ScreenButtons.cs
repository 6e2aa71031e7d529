using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Autoplay;

/// <summary>The menu's start button and the end screens' continue buttons, pressed where the player sees them.</summary>
internal sealed class ScreenButtons
{
    // A short look at the menu first, as a player would take; it also lets the touch gate open.
    private const float MenuPauseSeconds = 0.5f;
    private const float EndScreenPauseSeconds = 0.6f;
    private const int ButtonRetryFrames = 30;

    private readonly Finger _finger;
    private readonly AutoplayView _view;
    private readonly Steps _steps;

    public ScreenButtons(Finger finger, AutoplayView view, Steps steps)
    {
        _finger = finger;
        _view = view;
        _steps = steps;
    }

    public void PressStart()
    {
        var button = _view.Screens?.startButton;
        if (_steps.Seconds < MenuPauseSeconds || !IsShown(button))
        {
            return;
        }

        _finger.Press(CentreOf(button!), null);
        _steps.Go(AutoplayStep.PressingStart);
    }

    public void AwaitStart()
    {
        // The press landed last frame; the release (and with it the click) lands in the next.
        if (_steps.Frames == 1)
        {
            _finger.Lift();
        }
        else if (_steps.Frames > ButtonRetryFrames)
        {
            _steps.Go(AutoplayStep.Menu);
        }
    }

    public void PressContinue()
    {
        if (_steps.Seconds < EndScreenPauseSeconds)
        {
            return;
        }

        var button = ShownContinue();
        if (button is null)
        {
            return;
        }

        _finger.Press(CentreOf(button), null);
        _steps.Go(AutoplayStep.PressingContinue);
    }

    public void AwaitContinue()
    {
        if (_steps.Frames > 1)
        {
            _finger.Lift();
            _steps.Go(AutoplayStep.Idle);
        }
    }

    private GameObject? ShownContinue()
    {
        var win = _view.Win?.continueButton?.GameObject;
        if (IsShown(win))
        {
            return win;
        }

        var lose = _view.Lose?.continueButton?.GameObject;
        return IsShown(lose) ? lose : null;
    }

    private static bool IsShown(GameObject? button) => button.IsAlive() && button!.ActiveInHierarchy;

    private static Vector3 CentreOf(GameObject button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            return button.Transform.Position;
        }

        var centre = rect.GetScreenRect().Center;
        return new Vector3(centre.X, centre.Y, 0f);
    }
}
