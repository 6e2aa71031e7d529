using System.Globalization;

namespace Scrapyard.Game.Content;

/// <summary>
/// The values a shared float of the content may take. Content outside it would load and then break
/// the game in play (a sensitivity of 0 freezes the handle, a pull of 1e30 blows the physics up), so
/// the loader refuses it with the range in the message.
/// </summary>
/// <param name="Min">The lowest value; with <paramref name="AboveMin"/> the value must be above it.</param>
/// <param name="Max">The highest value allowed.</param>
/// <param name="AboveMin">The value must be strictly greater than <paramref name="Min"/>.</param>
/// <param name="Whole">The value counts something and must be a whole number.</param>
public readonly record struct FloatRange(float Min, float Max, bool AboveMin = false, bool Whole = false)
{
    /// <summary>More than 0, at most <paramref name="max"/>: speeds, sizes, forces.</summary>
    public static FloatRange Positive(float max) => new(0f, max, AboveMin: true);

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static FloatRange Between(float min, float max) => new(min, max);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static FloatRange Count(int min, int max) => new(min, max, Whole: true);

    public bool Contains(float value) =>
        float.IsFinite(value)
        && (AboveMin ? value > Min : value >= Min)
        && value <= Max
        && (!Whole || MathF.Round(value) == value);

    /// <summary>How the range reads in a message: "more than 0 and at most 100".</summary>
    public override string ToString()
    {
        var low = AboveMin ? $"more than {Text(Min)}" : $"at least {Text(Min)}";
        return Whole ? $"a whole number, {low} and at most {Text(Max)}" : $"{low} and at most {Text(Max)}";
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
