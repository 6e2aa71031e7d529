using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tweening;

/// <summary>Starting and stopping tweens. Each tween starts playing in the frame it is made.</summary>
public static class Tweens
{
    private static TweenManager Manager => Engine.Current.Tweens;

    /// <summary>A float tweened from one value to another; <paramref name="target"/> is what a kill names.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, object? target = null) =>
        Manager.Add(new FloatTween(target, from, to, duration, setter));

    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Stops every tween of the target without completing it.</summary>
    public static int Kill(object target) => Manager.Kill(target);

    public static bool IsTweening(object target) => Manager.IsTweening(target);

    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Manager.Add(new Vector3Tween(transform, static t => t.Position, static (t, v) => t.Position = v, to, duration));

    public static Tween TweenWorldX(this Transform transform, float to, float duration) =>
        Manager.Add(new AxisTween(transform, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, to, duration));

    public static Tween TweenLocalY(this Transform transform, float to, float duration) =>
        Manager.Add(new AxisTween(transform, static t => t.LocalPosition.Y, static (t, y) => t.LocalPosition = t.LocalPosition with { Y = y }, to, duration));

    public static Tween TweenLocalZ(this Transform transform, float to, float duration) =>
        Manager.Add(new AxisTween(transform, static t => t.LocalPosition.Z, static (t, z) => t.LocalPosition = t.LocalPosition with { Z = z }, to, duration));

    /// <summary>Local rotation to Euler angles (degrees), along the shortest path.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Manager.Add(new RotationTween(transform, EulerAngles.ToQuaternion(eulerDegrees), duration));

    public static Tween TweenLocalRotation(this Transform transform, Quaternion to, float duration) =>
        Manager.Add(new RotationTween(transform, to, duration));

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Manager.Add(new Vector3Tween(transform, static t => t.LocalScale, static (t, v) => t.LocalScale = v, to, duration));

    public static Tween TweenScale(this Transform transform, float to, float duration) => transform.TweenScale(new Vector3(to), duration);

    /// <summary>Stops every tween of this transform without completing it.</summary>
    public static int KillTweens(this Transform transform) => Manager.Kill(transform);
}
