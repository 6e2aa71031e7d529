namespace Scrapyard.Platform.Particles;

/// <summary>Where particles are born and which way they set off, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere inside a ball of the shape radius, flying outward from its centre.</summary>
    Sphere = 0,

    /// <summary>From a disc of the shape radius in the xz plane, flying up (+Y) within the shape angle.</summary>
    Cone = 1,

    /// <summary>Anywhere inside a box of the shape's size, flying up (+Y).</summary>
    Box = 2,
}
