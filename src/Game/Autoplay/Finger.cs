using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Platform.Input;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// The autoplayer's one finger on the scripted pointer: a press on a control, a drag away from the
/// touch-down point, and the release. It only presses and moves; whether the hub picked the control
/// is read back from the hub, as a player would see the handle move.
/// </summary>
/// <remarks>
/// The pointer's presses and releases reach the game at the next frame's poll, and its position at
/// once. So a drag presses in one frame and moves in the next, once the hub holds the control: moving
/// in the same frame would put the press itself beside the control.
/// </remarks>
internal sealed class Finger
{
    private readonly ScriptedPointer _pointer;
    private CraneControlHub? _hub;
    private Vector3 _downAt;

    public Finger(ScriptedPointer pointer)
    {
        _pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
    }

    /// <summary>Whether the finger has been put down and not lifted again.</summary>
    public bool IsDown { get; private set; }

    /// <summary>The control the current touch is meant for; null for a press on the user interface.</summary>
    public IController? Target { get; private set; }

    public void UseHub(CraneControlHub? hub) => _hub = hub;

    /// <summary>Puts the finger down on a screen point; it lands in the next frame.</summary>
    public void Press(Vector3 screen, IController? target)
    {
        if (IsDown)
        {
            Lift();
        }

        _downAt = screen with { Z = 0f };
        Target = target;
        _pointer.Press(_downAt);
        IsDown = true;
    }

    /// <summary>True once the hub holds the control this touch was meant for.</summary>
    public bool Holds => IsDown && Target is not null && _hub is { isControllerActive: true } hub && ReferenceEquals(hub.currentController, Target);

    /// <summary>Drags the held finger to an offset from its touch-down point, in pixels, kept on the screen.</summary>
    public void DragTo(Vector2 offset, int screenWidth, int screenHeight)
    {
        var x = Math.Clamp(_downAt.X + offset.X, 1f, screenWidth - 1f);
        var y = Math.Clamp(_downAt.Y + offset.Y, 1f, screenHeight - 1f);
        _pointer.MoveTo(x, y);
    }

    /// <summary>Lifts the finger; the release lands in the next frame.</summary>
    public void Lift()
    {
        if (!IsDown)
        {
            return;
        }

        _pointer.Release();
        IsDown = false;
        Target = null;
    }
}
