using Scrapyard.Platform.Rendering;

namespace Scrapyard.Platform.Particles;

/// <summary>Colour over a particle's life: keys blended linearly, held flat before the first and after the last.</summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] _keys;

    public ColorGradient(params GradientKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length < 2)
        {
            throw new ArgumentException("A gradient needs at least two keys.", nameof(keys));
        }

        _keys = (GradientKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> at birth to <paramref name="end"/> at death.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    /// <summary>Full colour that fades to transparent over the last part of the life.</summary>
    public static ColorGradient FadeOut(float fadeStart = 0.6f) =>
        new(new GradientKey(0f, Color.White), new GradientKey(fadeStart, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));

    public ReadOnlySpan<GradientKey> Keys => _keys;

    public Color Evaluate(float t)
    {
        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (t <= next.Time)
            {
                var previous = _keys[i - 1];
                var span = next.Time - previous.Time;
                return span <= 0f ? next.Color : Color.Lerp(previous.Color, next.Color, (t - previous.Time) / span);
            }
        }

        return _keys[^1].Color;
    }
}
