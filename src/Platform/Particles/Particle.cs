using System.Numerics;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Platform.Particles;

/// <summary>One live particle. <see cref="Position"/> and <see cref="Velocity"/> are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Where the particle is drawn, world space, refreshed after every simulation step.</summary>
    public Vector3 WorldPosition;

    public float Age;

    public float Lifetime;

    public float StartSize;

    /// <summary>Billboard edge length in world units, now.</summary>
    public float Size;

    public Color StartColor;

    /// <summary>Colour now, the start colour tinted by the colour over lifetime.</summary>
    public Color Color;

    /// <summary>How far through its life, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
