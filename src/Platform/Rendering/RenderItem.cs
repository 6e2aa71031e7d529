using System.Numerics;

namespace Scrapyard.Platform.Rendering;

/// <summary>One visible renderer as the frame captured it.</summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 LocalToWorld);
