using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>How far a handle leans for a drag offset: a linear ramp that reaches its limit at an offset of 0.3.</summary>
internal static class HandleTilt
{
    /// <summary>The drag offset, in scaled viewport units, at which a handle leans its furthest.</summary>
    public const float FullTiltOffset = 0.3f;

    /// <summary>The lean for a forward (positive) offset: 0 at 0, <paramref name="limit"/> at 0.3 and beyond.</summary>
    public static float Positive(float offset, float limit) => Math.Clamp(offset, 0f, FullTiltOffset) / FullTiltOffset * limit;

    /// <summary>The lean for a backward (negative) offset: 0 at 0, <paramref name="limit"/> at -0.3 and beyond.</summary>
    public static float Negative(float offset, float limit) => Math.Clamp(offset, -FullTiltOffset, 0f) / -FullTiltOffset * limit;

    /// <summary>A released handle bounces back to straight; a tween still running on it is dropped first.</summary>
    public static void SpringBack(Transform? handle, float seconds)
    {
        if (handle is null)
        {
            return;
        }

        handle.KillTweens();
        handle.TweenLocalRotation(Vector3.Zero, seconds).SetEase(Ease.OutBounce);
    }
}
