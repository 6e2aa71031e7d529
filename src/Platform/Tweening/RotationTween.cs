using System.Numerics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tweening;

/// <summary>Tweens a transform's local rotation along the shortest path.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private readonly Quaternion _to;
    private Quaternion _from;

    public RotationTween(Transform transform, Quaternion to, float duration)
        : base(transform, duration)
    {
        _transform = transform;
        _to = ExactMath.Normalize(to);
    }

    protected override void Begin() => _from = _transform.LocalRotation;

    protected override float Distance()
    {
        var dot = MathF.Min(1f, MathF.Abs(ExactMath.Dot(_from, _to)));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    protected override void Apply(float eased)
    {
        // Slerp takes the shorter arc; a bounce or elastic overshoot extrapolates past the end.
        var to = ExactMath.Dot(_from, _to) < 0f ? Quaternion.Negate(_to) : _to;
        _transform.LocalRotation = eased <= 1f ? ExactMath.Slerp(_from, to, eased) : ExactMath.Lerp(_from, to, eased);
    }
}
