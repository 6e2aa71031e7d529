using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Bench.Render;

/// <summary>Turns a benchmark piece slowly, so every frame uploads fresh transforms as a physics-driven yard would.</summary>
internal sealed class Tumble : Component
{
    public Vector3 Spin { get; set; }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromYawPitchRoll(Spin.X * dt, Spin.Y * dt, Spin.Z * dt));
    }
}
