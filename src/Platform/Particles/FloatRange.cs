using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Particles;

/// <summary>A value picked between two bounds (both included); equal bounds make a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public static implicit operator FloatRange(float value) => Constant(value);

    public bool IsConstant => Min == Max;

    public float Sample(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return IsConstant ? Min : random.Range(Min, Max);
    }

    /// <summary>The value a fraction <paramref name="t"/> of the way from <see cref="Min"/> to <see cref="Max"/>.</summary>
    public float Lerp(float t) => Min + ((Max - Min) * Math.Clamp(t, 0f, 1f));
}
