/*
 * Turns linear progress into the eased progress that Tween.Advance hands to Apply. Evaluate clamps
 * the input and picks the curve; only the elastic one overshoots 1.
 */
namespace Scrapyard.Platform.Tweening;

/// <summary>The standard easing curves, f(t) for t from 0 to 1.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Default, OutQuad and undefined values reach the last arm, where t = 0.5 gives 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => OutElastic(t),
            _ => 1f - ((1f - t) * (1f - t)),
        };
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        // Four parabolas of equal steepness meet at height 1: at t = 1/2.75 the first ends at 1
        // and the second starts at 0.25 + 0.75.
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // The formula alone gives about 1.0005 at t = 1, so the end is returned exactly.
        if (t >= 1f)
        {
            return 1f;
        }

        const float c4 = 2f * MathF.PI / 3f;
        return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * c4)) + 1f;
    }
}
