using System.Numerics;

namespace Scrapyard.Platform.Input;

/// <summary>
/// A pointer driven by a test script. Presses and releases wait for the host's next poll, and each
/// poll takes one of them, so a press and a release scripted together land in two frames in a row,
/// as a real finger's would. Position changes are seen at once.
/// </summary>
public sealed class ScriptedPointer : IPointer, IPolledDevice
{
    private readonly List<bool> _pendingEdges = new(8);

    // Whether the finger is down once every scripted edge has been played.
    private bool _scriptedHeld;

    public Vector3 Position { get; private set; }

    public bool IsHeld { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Moves the pointer to a screen position (pixels from the bottom-left, z is dropped).</summary>
    public void MoveTo(Vector3 screenPosition) => Position = screenPosition with { Z = 0f };

    public void MoveTo(float x, float y) => Position = new Vector3(x, y, 0f);

    /// <summary>Puts the finger down in the next frame; ignored while it is already down.</summary>
    public void Press()
    {
        if (!_scriptedHeld)
        {
            _scriptedHeld = true;
            _pendingEdges.Add(true);
        }
    }

    public void Press(Vector3 screenPosition)
    {
        MoveTo(screenPosition);
        Press();
    }

    /// <summary>Lifts the finger in the next frame after any pending press; ignored while it is up.</summary>
    public void Release()
    {
        if (_scriptedHeld)
        {
            _scriptedHeld = false;
            _pendingEdges.Add(false);
        }
    }

    /// <summary>A press in the next frame and a release in the one after.</summary>
    public void Tap()
    {
        Press();
        Release();
    }

    public void Poll()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        if (_pendingEdges.Count == 0)
        {
            return;
        }

        var down = _pendingEdges[0];
        _pendingEdges.RemoveAt(0);
        IsHeld = down;
        PressedThisFrame = down;
        ReleasedThisFrame = !down;
    }
}
