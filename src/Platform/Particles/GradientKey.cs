using Scrapyard.Platform.Rendering;

namespace Scrapyard.Platform.Particles;

/// <summary>A colour at a point of a particle's life, <see cref="Time"/> from 0 (birth) to 1 (death).</summary>
public readonly record struct GradientKey(float Time, Color Color);
