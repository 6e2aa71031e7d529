using System.Runtime.CompilerServices;

namespace Scrapyard.Platform.Input;

/// <summary>
/// One frame of a gamepad: whether it is there, its buttons held and pressed (a bit per
/// <see cref="PadButton"/>) and its six axes. What a pad device polls, a replay records and plays back.
/// </summary>
public readonly record struct PadState(bool Connected, uint Held, uint Pressed, PadAxes Axes)
{
    /// <summary>No pad.</summary>
    public static readonly PadState None = default;

    public bool IsHeld(PadButton button) => Has(Held, button);

    public bool PressedThisFrame(PadButton button) => Has(Pressed, button);

    public float Axis(PadAxis axis) => Axes[(int)axis];

    public static uint Bit(PadButton button) => (uint)button is > 0 and < 32 ? 1u << (int)button : 0u;

    private static bool Has(uint mask, PadButton button) => (mask & Bit(button)) != 0;
}

/// <summary>The six axes of a pad, in <see cref="PadAxis"/> order.</summary>
[InlineArray(Count)]
public struct PadAxes : IEquatable<PadAxes>
{
    public const int Count = 6;

    private float _first;

    public readonly bool Equals(PadAxes other)
    {
        for (var i = 0; i < Count; i++)
        {
            if (BitConverter.SingleToUInt32Bits(this[i]) != BitConverter.SingleToUInt32Bits(other[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override readonly bool Equals(object? obj) => obj is PadAxes other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < Count; i++)
        {
            hash.Add(BitConverter.SingleToUInt32Bits(this[i]));
        }

        return hash.ToHashCode();
    }

    public static bool operator ==(PadAxes left, PadAxes right) => left.Equals(right);

    public static bool operator !=(PadAxes left, PadAxes right) => !left.Equals(right);
}
