namespace Scrapyard.Platform.Tweening;

public enum Ease
{
    /// <summary>The tween layer's default: out-quad.</summary>
    Default = 0,
    Linear,
    InSine,
    OutSine,
    InCubic,
    OutQuad,
    OutBounce,
    OutElastic,
}
