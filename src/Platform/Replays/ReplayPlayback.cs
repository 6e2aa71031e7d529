using System.Numerics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// A replay as the engine's clock, pointer and keyboard: the host calls <see cref="Advance"/> before each
/// frame, and the frame sees exactly what the recorded one saw. Nothing else moves them.
/// </summary>
public sealed class ReplayPlayback : IClock, IPointer, IKeyboard
{
    private readonly ReadOnlyMemory<byte> _bytes;
    private InputFrameCodec _codec;
    private int _at;
    private InputFrame _frame;

    internal ReplayPlayback(double startClock, ReadOnlyMemory<byte> bytes)
    {
        _bytes = bytes;
        _codec = new InputFrameCodec(startClock);
        _frame = new InputFrame(startClock, 0, 0, Vector2.Zero, PointerButtons.None, 0, 0);
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>The frame being played.</summary>
    public InputFrame Current => _frame;

    public double Seconds => _frame.ClockSeconds;

    public Vector3 Position => new(_frame.Pointer.X, _frame.Pointer.Y, 0f);

    public bool IsHeld => (_frame.Buttons & PointerButtons.Held) != 0;

    public bool PressedThisFrame => (_frame.Buttons & PointerButtons.Pressed) != 0;

    public bool ReleasedThisFrame => (_frame.Buttons & PointerButtons.Released) != 0;

    /// <summary>Moves to the next recorded frame; false once they are all played.</summary>
    public bool Advance()
    {
        if (_at >= _bytes.Length || !_codec.TryDecode(_bytes.Span[_at..], out var frame, out var used))
        {
            return false;
        }

        _at += used;
        _frame = frame;
        FramesPlayed++;
        return true;
    }

    bool IKeyboard.IsHeld(Key key) => InputFrame.IsHeld(_frame.KeysHeld, key);

    bool IKeyboard.PressedThisFrame(Key key) => InputFrame.IsHeld(_frame.KeysPressed, key);
}
