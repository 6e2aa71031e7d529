namespace Scrapyard.Platform.Tweening;

/// <summary>Tweens a float from one value to another, handing each value to a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly float _from;
    private readonly float _to;
    private readonly Action<float> _set;

    public FloatTween(object? target, float from, float to, float duration, Action<float> set)
        : base(target, duration)
    {
        _from = from;
        _to = to;
        _set = set;
    }

    protected override float Distance() => MathF.Abs(_to - _from);

    protected override void Apply(float eased) => _set(_from + ((_to - _from) * eased));
}
