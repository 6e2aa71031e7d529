using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Particles;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The particle effects of play: the dust the magnet's field stirs up, neutral or in the colour of
/// the chosen polarity, and the confetti when a level ends. It only listens on the bus.
/// </summary>
public sealed class FXManager : Component
{
    public ParticleSystem? allPullDustFX;

    public ParticleSystem? redPullDustFX;

    public ParticleSystem? bluePullDustFX;

    public ParticleSystem? greenPullDustFX;

    /// <summary>The confetti systems, played and stopped together in list order.</summary>
    public List<ParticleSystem> winParticles = [];

    /// <summary>A level whose magnet starts with a polarity (red, in polarity levels) shows that colour's dust; the others show the neutral dust whatever the magnet's state.</summary>
    public void ActivatePullParticles()
    {
        var polarity = LevelManager.Instance?.CurrentKind?.StartPolarity;
        Show(allPullDustFX, polarity is null);
        Show(redPullDustFX, polarity == Polarity.Red);
        Show(bluePullDustFX, polarity == Polarity.Blue);
        Show(greenPullDustFX, polarity == Polarity.Green);
    }

    /// <summary>Swaps the coloured dust; the neutral one is left as it is.</summary>
    public void UpdatePullDustFX(Polarity polarity)
    {
        switch (polarity)
        {
            case Polarity.Red:
                redPullDustFX?.Play();
                greenPullDustFX?.Stop();
                bluePullDustFX?.Stop();
                break;
            case Polarity.Green:
                redPullDustFX?.Stop();
                greenPullDustFX?.Play();
                bluePullDustFX?.Stop();
                break;
            case Polarity.Blue:
                redPullDustFX?.Stop();
                greenPullDustFX?.Stop();
                bluePullDustFX?.Play();
                break;
        }
    }

    public void ActivateAllPullFx() => allPullDustFX?.Play();

    public void DeactivateAllPullFx() => allPullDustFX?.Stop();

    /// <summary>A level that ends through its boxes gets its confetti, won or lost.</summary>
    public void PlayConfettiFx(bool obj)
    {
        for (var i = 0; i < winParticles.Count; i++)
        {
            winParticles[i].Play(withChildren: true);
        }
    }

    public void StopConfettiFx()
    {
        for (var i = 0; i < winParticles.Count; i++)
        {
            winParticles[i].Stop(withChildren: true);
        }
    }

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += ActivatePullParticles;
        BusSystem.OnMagnetPolarityChanged += UpdatePullDustFX;
        BusSystem.OnMagnetActivated += ActivateAllPullFx;
        BusSystem.OnMagnetDeactivated += DeactivateAllPullFx;
        BusSystem.OnLevelDone += PlayConfettiFx;
        BusSystem.OnNewLevelCreate += StopConfettiFx;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= ActivatePullParticles;
        BusSystem.OnMagnetPolarityChanged -= UpdatePullDustFX;
        BusSystem.OnMagnetActivated -= ActivateAllPullFx;
        BusSystem.OnMagnetDeactivated -= DeactivateAllPullFx;
        BusSystem.OnLevelDone -= PlayConfettiFx;
        BusSystem.OnNewLevelCreate -= StopConfettiFx;
    }

    private static void Show(ParticleSystem? dust, bool playing)
    {
        if (playing)
        {
            dust?.Play();
        }
        else
        {
            dust?.Stop();
        }
    }
}
