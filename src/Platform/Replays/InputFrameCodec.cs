using System.Buffers.Binary;
using Scrapyard.Platform.Input;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// Frames as bytes: each frame is a byte of flags saying what changed since the frame before, then only
/// the values that changed. A clock that moves by the same step as last time costs nothing, so a
/// headless run's frames are a byte each until the pointer or a key moves. The window's focus and the
/// gamepad (format 2) ride in a second byte of flags, there only when the first byte's top bit says so.
/// </summary>
internal struct InputFrameCodec
{
    private const byte ClockStep = 0x01;
    private const byte ClockReading = 0x02;
    private const byte ScreenSize = 0x04;
    private const byte PointerPosition = 0x08;
    private const byte Buttons = 0x10;
    private const byte KeysHeld = 0x20;
    private const byte KeysPressed = 0x40;
    private const byte More = 0x80;

    // The second byte.
    private const byte Focus = 0x01;
    private const byte PadPresence = 0x02;
    private const byte PadHeld = 0x04;
    private const byte PadPressed = 0x08;
    private const byte PadAxesMoved = 0x10;
    private const byte KnownMore = Focus | PadPresence | PadHeld | PadPressed | PadAxesMoved;

    /// <summary>The most bytes one frame takes.</summary>
    public const int MaximumFrameBytes = 1 + 8 + 8 + 8 + 1 + 8 + 8 + 1 + 1 + 1 + 4 + 4 + 1 + (4 * PadAxes.Count);

    private InputFrame _last;
    private double _step;

    public InputFrameCodec(double startClock) => _last = InputFrame.Start(startClock);

    /// <summary>Writes <paramref name="frame"/> into <paramref name="bytes"/>; returns how many it took.</summary>
    public int Encode(in InputFrame frame, Span<byte> bytes)
    {
        var at = 1;
        byte flags = 0;
        if (frame.ClockSeconds != _last.ClockSeconds + _step)
        {
            var step = frame.ClockSeconds - _last.ClockSeconds;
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

        if (!SameBits(frame.Pointer.X, _last.Pointer.X) || !SameBits(frame.Pointer.Y, _last.Pointer.Y))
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

        if (frame.KeysPressed != _last.KeysPressed)
        {
            flags |= KeysPressed;
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[at..], frame.KeysPressed);
            at += 8;
        }

        var more = EncodeMore(frame, bytes, ref at);
        if (more != 0)
        {
            flags |= More;
        }

        bytes[0] = flags;
        _last = frame;
        return at;
    }

    /// <summary>Reads one frame from <paramref name="bytes"/>; false when they end before it does or hold what no frame holds.</summary>
    public bool TryDecode(ReadOnlySpan<byte> bytes, out InputFrame frame, out int used)
    {
        frame = default;
        used = 0;
        if (bytes.IsEmpty || (bytes[0] & (ClockStep | ClockReading)) == (ClockStep | ClockReading))
        {
            return false;
        }

        var flags = bytes[0];
        var at = 1;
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
            next = next with { ClockSeconds = _last.ClockSeconds + _step };
        }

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
            next = next with { Pointer = new(BinaryPrimitives.ReadSingleLittleEndian(pointer), BinaryPrimitives.ReadSingleLittleEndian(pointer[4..])) };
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

        if ((flags & More) != 0 && !TryDecodeMore(bytes, ref at, ref next))
        {
            return false;
        }

        _last = next;
        frame = next;
        used = at;
        return true;
    }

    /// <summary>The focus and the pad, after the first byte's values; returns the second byte's flags (0: nothing written).</summary>
    private readonly byte EncodeMore(in InputFrame frame, Span<byte> bytes, ref int at)
    {
        var flagsAt = at;
        var cursor = at + 1;
        byte more = 0;
        if (frame.Focused != _last.Focused)
        {
            more |= Focus;
            bytes[cursor++] = frame.Focused ? (byte)1 : (byte)0;
        }

        var pad = frame.Pad;
        var last = _last.Pad;
        if (pad.Connected != last.Connected)
        {
            more |= PadPresence;
            bytes[cursor++] = pad.Connected ? (byte)1 : (byte)0;
        }

        if (pad.Held != last.Held)
        {
            more |= PadHeld;
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[cursor..], pad.Held);
            cursor += 4;
        }

        if (pad.Pressed != last.Pressed)
        {
            more |= PadPressed;
            BinaryPrimitives.WriteUInt32LittleEndian(bytes[cursor..], pad.Pressed);
            cursor += 4;
        }

        // A byte with a bit per axis that moved, then those axes.
        byte moved = 0;
        var movedAt = cursor;
        for (var i = 0; i < PadAxes.Count; i++)
        {
            if (!SameBits(pad.Axes[i], last.Axes[i]))
            {
                if (moved == 0)
                {
                    cursor++;
                }

                moved |= (byte)(1 << i);
                BinaryPrimitives.WriteSingleLittleEndian(bytes[cursor..], pad.Axes[i]);
                cursor += 4;
            }
        }

        if (moved != 0)
        {
            more |= PadAxesMoved;
            bytes[movedAt] = moved;
        }

        if (more == 0)
        {
            return 0;
        }

        bytes[flagsAt] = more;
        at = cursor;
        return more;
    }

    private readonly bool TryDecodeMore(ReadOnlySpan<byte> bytes, ref int at, ref InputFrame next)
    {
        if (at >= bytes.Length || bytes[at] == 0 || (bytes[at] & ~KnownMore) != 0)
        {
            return false;
        }

        var more = bytes[at++];
        if (!Take(bytes, ref at, more, Focus, 1, out var focus)
            || !Take(bytes, ref at, more, PadPresence, 1, out var presence)
            || !Take(bytes, ref at, more, PadHeld, 4, out var held)
            || !Take(bytes, ref at, more, PadPressed, 4, out var pressed))
        {
            return false;
        }

        var pad = next.Pad;
        if ((more & Focus) != 0)
        {
            next = next with { Focused = focus[0] != 0 };
        }

        if ((more & PadPresence) != 0)
        {
            pad = pad with { Connected = presence[0] != 0 };
        }

        if ((more & PadHeld) != 0)
        {
            pad = pad with { Held = BinaryPrimitives.ReadUInt32LittleEndian(held) };
        }

        if ((more & PadPressed) != 0)
        {
            pad = pad with { Pressed = BinaryPrimitives.ReadUInt32LittleEndian(pressed) };
        }

        if ((more & PadAxesMoved) != 0)
        {
            if (at >= bytes.Length || bytes[at] == 0 || bytes[at] >= 1 << PadAxes.Count)
            {
                return false;
            }

            var moved = bytes[at++];
            var axes = pad.Axes;
            for (var i = 0; i < PadAxes.Count; i++)
            {
                if ((moved & (1 << i)) == 0)
                {
                    continue;
                }

                if (at + 4 > bytes.Length)
                {
                    return false;
                }

                axes[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
                at += 4;
            }

            pad = pad with { Axes = axes };
        }

        next = next with { Pad = pad };
        return true;
    }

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

    private static bool SameBits(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
