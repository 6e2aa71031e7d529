using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Desktop.Demo;

/// <summary>One piece of scrap in the demo yard: a shape, a size, a paint and a slow tumble.</summary>
internal readonly record struct DemoPiece(MeshKey Mesh, Vector3 Position, Vector3 Scale, Vector3 Spin, Color Color, bool Metallic)
{
    public Matrix4x4 WorldAt(float time) =>
        Matrix4x4.CreateScale(Scale)
        * Matrix4x4.CreateFromYawPitchRoll(Spin.X * time, Spin.Y * (time + 1f), Spin.Z * (time + 2f))
        * Matrix4x4.CreateTranslation(Position);
}
