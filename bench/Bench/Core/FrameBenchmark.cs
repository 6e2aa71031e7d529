/*
 * Fills a scene with a thousand components that each turn their own object every frame, then
 * measures whole host steps over it, so the figure holds the engine's frame work as well as the
 * updates.
 */
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Bench.Core;

/// <summary>A frame of a scene of 1,000 objects that each have an Update: cost and allocations.</summary>
internal static class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update()
        {
            _angle += Scrapyard.Platform.Timing.Time.DeltaTime * 90f;
            Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle);
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        host.LoadScene("bench", () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                new GameObject($"spinner {i}").AddComponent<Spinner>();
            }
        });
        // The steps reuse the scene loaded above, so creating its objects stays out of the
        // figures.
        var figures = Measure.Run(() => host.Step(), warmup: 300, iterations: 3000);
        Measure.Print("frame with 1000 updating objects", figures);
    }
}
