/*
 * Moves one transform coordinate through a getter and setter pair, so the same class serves any
 * axis. Tween.Advance calls Begin once after the delay, then Distance if speed-based, and Apply on
 * each update.
 */
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tweening;

/// <summary>Tweens one coordinate of a transform (a world x, a local y or z).</summary>
internal sealed class AxisTween : Tween
{
    private readonly Transform _transform;
    private readonly Func<Transform, float> _get;
    private readonly Action<Transform, float> _set;
    private readonly float _to;
    private float _from;

    public AxisTween(Transform transform, Func<Transform, float> get, Action<Transform, float> set, float to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _get = get;
        _set = set;
        _to = to;
    }

    protected override void Begin() => _from = _get(_transform);

    protected override float Distance() => MathF.Abs(_to - _from);

    /// <summary>
    /// Eased progress above 1 overshoots: from 2 to 6 at 1.1 gives 6.4.
    /// </summary>
    protected override void Apply(float eased) => _set(_transform, _from + ((_to - _from) * eased));
}
