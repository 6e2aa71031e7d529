/*
 * Turns input frames into short byte runs and back by comparing each with the frame before it.
 * Encode and TryDecode keep the same running state, the last frame and the last clock step, so a
 * decoder must start from the encoder's start clock and take the frames in the order they were
 * written. Both handle the values in one fixed order: clock, screen size, pointer, buttons, held
 * keys, pressed keys. As this is a mutable struct, a copy carries its own state and drifts from
 * the original once either is used.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// Frames as bytes: each frame is a byte of flags saying what changed since the frame before, then only
/// the values that changed. A clock that moves by the same step as last time costs nothing, so a
/// headless run's frames are a byte each until the pointer or a key moves.
/// </summary>
internal struct InputFrameCodec
{
    /// <summary>
    /// ClockStep and ClockReading share the one clock slot, so a frame sets at most one of them.
    /// Neither set means the clock moved by the previous step.
    /// </summary>
    private const byte ClockStep = 0x01;
    private const byte ClockReading = 0x02;
    private const byte ScreenSize = 0x04;
    private const byte PointerPosition = 0x08;
    private const byte Buttons = 0x10;
    private const byte KeysHeld = 0x20;
    private const byte KeysPressed = 0x40;
    private const byte Known = ClockStep | ClockReading | ScreenSize | PointerPosition | Buttons | KeysHeld | KeysPressed;

    /// <summary>The most bytes one frame takes.</summary>
    public const int MaximumFrameBytes = 1 + 8 + 8 + 8 + 8 + 1 + 8 + 8;

    private InputFrame _last;
    /// <summary>
    /// Changes only with a ClockStep frame; a ClockReading frame leaves it alone on both sides, so
    /// their predictions still agree.
    /// </summary>
    private double _step;

    /// <summary>
    /// The step starts at 0 and the other values at zero, so the first frame writes whatever
    /// differs from that.
    /// </summary>
    public InputFrameCodec(double startClock) => _last = new InputFrame(startClock, 0, 0, Vector2.Zero, PointerButtons.None, 0, 0);

    /// <summary>Writes <paramref name="frame"/> into <paramref name="bytes"/>; returns how many it took.</summary>
    public int Encode(in InputFrame frame, Span<byte> bytes)
    {
        // Byte 0 is kept for the flags, which are known only after all values are compared.
        var at = 1;
        byte flags = 0;
        // Compared exactly, because the decoder repeats this very sum. From a start of 0, frames
        // at 0.5, 1.0 and 1.5 store the step 0.5 once, and the later two spend no clock bytes.
        if (frame.ClockSeconds != _last.ClockSeconds + _step)
        {
            var step = frame.ClockSeconds - _last.ClockSeconds;
            // Rounding can make the last reading plus the difference miss the true reading. The
            // step is used only when it restores the clock exactly; otherwise the reading itself
            // is stored.
            if (_last.ClockSeconds + step == frame.ClockSeconds)
            {
                flags |= ClockStep;
                _step = step;
                BinaryPrimitives.WriteDoubleLittleEndian(bytes[at..], step);
            }
            else
            {
                flags |= ClockReading;
                BinaryPrimitives.WriteDoubleLittleEndian(bytes[at..], frame.ClockSeconds);
            }

            at += 8;
        }

        if (frame.ScreenWidth != _last.ScreenWidth || frame.ScreenHeight != _last.ScreenHeight)
        {
            flags |= ScreenSize;
            BinaryPrimitives.WriteInt32LittleEndian(bytes[at..], frame.ScreenWidth);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[(at + 4)..], frame.ScreenHeight);
            at += 8;
        }

        if (!SameBits(frame.Pointer, _last.Pointer))
        {
            flags |= PointerPosition;
            BinaryPrimitives.WriteSingleLittleEndian(bytes[at..], frame.Pointer.X);
            BinaryPrimitives.WriteSingleLittleEndian(bytes[(at + 4)..], frame.Pointer.Y);
            at += 8;
        }

        if (frame.Buttons != _last.Buttons)
        {
            flags |= Buttons;
            bytes[at++] = (byte)frame.Buttons;
        }

        if (frame.KeysHeld != _last.KeysHeld)
        {
            flags |= KeysHeld;
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[at..], frame.KeysHeld);
            at += 8;
        }

        // A key press usually costs two frames: one where this mask gains the bit and the next
        // where it clears.
        if (frame.KeysPressed != _last.KeysPressed)
        {
            flags |= KeysPressed;
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[at..], frame.KeysPressed);
            at += 8;
        }

        // A frame where only the pointer moved has flags 0x08 and takes 9 bytes; one with no
        // change is a single 0 byte.
        bytes[0] = flags;
        _last = frame;
        return at;
    }

    /// <summary>Reads one frame from <paramref name="bytes"/>; false when they end before it does or hold what no frame holds.</summary>
    public bool TryDecode(ReadOnlySpan<byte> bytes, out InputFrame frame, out int used)
    {
        frame = default;
        used = 0;
        // Refuses empty input, bits outside the known flags, and both clock flags at once, which
        // Encode never writes.
        if (bytes.IsEmpty || (bytes[0] & ~Known) != 0 || (bytes[0] & (ClockStep | ClockReading)) == (ClockStep | ClockReading))
        {
            return false;
        }

        var flags = bytes[0];
        var at = 1;
        // Starting from the last frame lets every value without a flag carry over.
        var next = _last;
        if (!Take(bytes, ref at, flags, ClockStep | ClockReading, 8, out var clock))
        {
            return false;
        }

        if ((flags & ClockStep) != 0)
        {
            _step = BinaryPrimitives.ReadDoubleLittleEndian(clock);
            next = next with { ClockSeconds = _last.ClockSeconds + _step };
        }
        else if ((flags & ClockReading) != 0)
        {
            next = next with { ClockSeconds = BinaryPrimitives.ReadDoubleLittleEndian(clock) };
        }
        else
        {
            // The same sum Encode tested against, so the clock comes out identical.
            next = next with { ClockSeconds = _last.ClockSeconds + _step };
        }

        // The order must match Encode's writes, since the bytes hold no field markers beyond the
        // flags.
        if (!Take(bytes, ref at, flags, ScreenSize, 8, out var size)
            || !Take(bytes, ref at, flags, PointerPosition, 8, out var pointer)
            || !Take(bytes, ref at, flags, Buttons, 1, out var buttons)
            || !Take(bytes, ref at, flags, KeysHeld, 8, out var held)
            || !Take(bytes, ref at, flags, KeysPressed, 8, out var pressed))
        {
            return false;
        }

        if ((flags & ScreenSize) != 0)
        {
            next = next with { ScreenWidth = BinaryPrimitives.ReadInt32LittleEndian(size), ScreenHeight = BinaryPrimitives.ReadInt32LittleEndian(size[4..]) };
        }

        if ((flags & PointerPosition) != 0)
        {
            next = next with { Pointer = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(pointer), BinaryPrimitives.ReadSingleLittleEndian(pointer[4..])) };
        }

        if ((flags & Buttons) != 0)
        {
            next = next with { Buttons = (PointerButtons)buttons[0] };
        }

        if ((flags & KeysHeld) != 0)
        {
            next = next with { KeysHeld = BinaryPrimitives.ReadUInt64LittleEndian(held) };
        }

        if ((flags & KeysPressed) != 0)
        {
            next = next with { KeysPressed = BinaryPrimitives.ReadUInt64LittleEndian(pressed) };
        }

        // The next frame is decoded against this one, as Encode does with its own last frame.
        _last = next;
        frame = next;
        used = at;
        return true;
    }

    /// <summary>
    /// Cuts the next value out of the bytes and moves past it if any bit of the given flag is set.
    /// An absent value also returns true, with an empty span, so callers test the flag before
    /// reading; false means the bytes ran out.
    /// </summary>
    private static bool Take(ReadOnlySpan<byte> bytes, ref int at, byte flags, byte flag, int length, out ReadOnlySpan<byte> value)
    {
        value = default;
        if ((flags & flag) == 0)
        {
            return true;
        }

        if (at + length > bytes.Length)
        {
            return false;
        }

        value = bytes.Slice(at, length);
        at += length;
        return true;
    }

    /// <summary>
    /// Compares bits rather than numbers, so 0 and -0 count as different and an unchanged NaN
    /// counts as the same.
    /// </summary>
    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToUInt32Bits(a.X) == BitConverter.SingleToUInt32Bits(b.X)
        && BitConverter.SingleToUInt32Bits(a.Y) == BitConverter.SingleToUInt32Bits(b.Y);
}
