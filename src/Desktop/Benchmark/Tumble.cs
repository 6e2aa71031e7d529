using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Benchmark;

/// <summary>Turns a benchmark piece slowly, so every frame uploads fresh transforms as a physics-driven yard would.</summary>
internal sealed class Tumble : Component
{
    public Vector3 Spin { get; set; }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromYawPitchRoll(Spin.X * dt, Spin.Y * dt, Spin.Z * dt));
    }
}
