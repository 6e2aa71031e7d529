using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Autoplay;

/// <summary>The menu and the end screens: buttons pressed where the player sees them.</summary>
public sealed partial class Autoplayer
{
    // A short look at the menu first, as a player would take; it also lets the touch gate open.
    private const float MenuPauseSeconds = 0.5f;
    private const float EndScreenPauseSeconds = 0.6f;
    private const int ButtonRetryFrames = 30;

    private void PressStart()
    {
        var button = _view.Screens?.startButton;
        if (_stepSeconds < MenuPauseSeconds || !IsShown(button))
        {
            return;
        }

        _finger!.Press(CentreOf(button!), null);
        Go(AutoplayStep.PressingStart);
    }

    private void AwaitStart()
    {
        // The press landed last frame; the release (and with it the click) lands in the next.
        if (_stepFrames == 1)
        {
            _finger!.Lift();
        }
        else if (_stepFrames > ButtonRetryFrames)
        {
            Go(AutoplayStep.Menu);
        }
    }

    private void PressContinue()
    {
        if (_stepSeconds < EndScreenPauseSeconds)
        {
            return;
        }

        var button = ShownContinue();
        if (button is null)
        {
            return;
        }

        _finger!.Press(CentreOf(button), null);
        Go(AutoplayStep.PressingContinue);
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
