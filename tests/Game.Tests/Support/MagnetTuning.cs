using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Tests.Support;

/// <summary>The magnet's authored pull values, as a scene would take them from the content.</summary>
internal sealed record MagnetTuning(float PullForce, float EffectRadius, float MaxPullDistance, int MaxPullableItemCount)
{
    /// <summary>Lifts 1 kg pieces of 0.4 units from 3 units below and holds them through the rig's moves.</summary>
    public static readonly MagnetTuning Held = new(PullForce: 2000f, EffectRadius: 1f, MaxPullDistance: 4f, MaxPullableItemCount: 8);

    public void ApplyTo(MagnetComponent magnet)
    {
        magnet.pullForce = PullForce;
        magnet.effectRadius = EffectRadius;
        magnet.maxPullDistance = MaxPullDistance;
        magnet.maxPullableItemCount = MaxPullableItemCount;
    }
}
