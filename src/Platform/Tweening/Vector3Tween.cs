/*
 * Moves a Vector3 property of a transform towards a fixed end value, through a getter and setter
 * passed in.
 */
using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tweening;

/// <summary>Tweens a vector property of a transform (position, local position, scale).</summary>
internal sealed class Vector3Tween : Tween
{
    private readonly Transform _transform;
    private readonly Func<Transform, Vector3> _get;
    private readonly Action<Transform, Vector3> _set;
    private readonly Vector3 _to;
    private Vector3 _from;

    public Vector3Tween(Transform transform, Func<Transform, Vector3> get, Action<Transform, Vector3> set, Vector3 to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _get = get;
        _set = set;
        _to = to;
    }

    /// <summary>
    /// Read here, not in the constructor, because Distance and Apply both measure from this value.
    /// </summary>
    protected override void Begin() => _from = _get(_transform);

    protected override float Distance() => Vector3.Distance(_from, _to);

    /// <summary>
    /// Not clamped: from 2 to 10, an eased 0.5 gives 6 and 1.1 gives 10.8.
    /// </summary>
    protected override void Apply(float eased) => _set(_transform, _from + ((_to - _from) * eased));
}
