using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.UI;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Hands the keys and the pad to the top menu on show, once a frame: up and down, left and right,
/// Enter, and Escape, which closes the top dialog or, where nothing is open to close, opens the pause
/// menu (as the pad's Start does). The pointer gives the top menu its focus only when it moves. When
/// the window loses the focus, or is minimised, the game pauses, unless the player turned that off.
/// </summary>
[RunsWhilePaused]
public sealed class MenuNavigator : Component
{
    public PauseMenu? pause;

    /// <summary>Off for a demo that must play on whoever looks elsewhere.</summary>
    public bool pauseOnFocusLoss = true;

    private Vector2 _lastPointer;
    private bool _hadFocus = true;

    protected override void Start()
    {
        var at = PlatformInput.PointerPosition;
        _lastPointer = new Vector2(at.X, at.Y);
    }

    protected override void Update()
    {
        var stack = MenuStack.Current;
        var focused = PlatformInput.WindowFocused;
        if (_hadFocus && !focused && pauseOnFocusLoss && OnOffSetting.IsOn(OnOffSetting.FOCUS_PAUSE_OPTIONS))
        {
            pause?.Open();
        }

        _hadFocus = focused;
        var top = stack.Top;
        if (pause is { IsOpen: false } && (PlatformInput.GetPadButtonDown(PadButton.Start)
            || (PlatformInput.GetKeyDown(Key.Escape) && top?.back is null)))
        {
            Handled();
            pause.Open();
            return;
        }

        var at = PlatformInput.PointerPosition;
        var pointer = new Vector2(at.X, at.Y);
        var moved = pointer != _lastPointer;
        _lastPointer = pointer;
        if (top is null)
        {
            return;
        }

        top.KeepFocus();
        if (moved)
        {
            top.Hover(EventSystem.Current.HoveredObject);
        }

        if (MenuActions.Back || (pause is { IsOpen: true } && MenuActions.Pause))
        {
            Handled();
            top.Back();
        }
        else if (MenuActions.Up || MenuActions.Down)
        {
            Handled();
            top.Step(MenuActions.Down ? 1 : -1);
        }
        else if (MenuActions.Left || MenuActions.Right)
        {
            Handled();
            top.Move(MenuActions.Right ? 1 : -1);
        }
        else if (MenuActions.Confirm)
        {
            Handled();
            top.Confirm();
        }
    }

    private static void Handled() => MenuGate.Current.HandledFrame = Time.FrameCount;
}
