namespace Scrapyard.Platform.Particles;

/// <summary>Counts an engine's particle systems, so an unseeded system's sequence depends on that engine alone.</summary>
internal sealed class ParticleSeeds
{
    private int _created;

    public int Next() => ++_created;
}
