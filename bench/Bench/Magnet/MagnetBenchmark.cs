using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Bench.Magnet;

/// <summary>
/// Frames of one physics step with the magnet's field on and its query buffers full: what a step
/// costs and whether it allocates. Two loads: the magnet full (the sweep skipped), and the magnet
/// holding one short of full while its sweep reports a full buffer of pieces it cannot lift.
/// </summary>
internal static class MagnetBenchmark
{
    private const int Capacity = 8;
    private const float MagnetHeight = 3.2f;
    private const int RedLayer = 8;

    public static void Run()
    {
        RunLoad("magnet full, sweep skipped", held: Capacity, onFloor: 30);
        RunLoad("magnet one short of full, sweep buffer full", held: Capacity - 1, onFloor: 30);
    }

    private static void RunLoad(string name, int held, int onFloor)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        Game.Magnet.Magnet magnet = null!;
        host.LoadScene("magnet", () =>
        {
            _ = new GameObject("Haptics").AddComponent<HapticManager>();
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);

            var o = new GameObject("Magnet");
            o.Transform.Position = new Vector3(0f, MagnetHeight, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.4f, 1.2f);
            magnet = o.AddComponent<Game.Magnet.Magnet>();

            // Strong enough to hold what touches it, too weak to lift pieces from the floor 3 units down.
            magnet.pullForce = 600f;
            magnet.effectRadius = 1f;
            magnet.maxPullDistance = 4f;
            magnet.maxPullableItemCount = Capacity;
            magnet.allAttractableLayerMask = new LayerMaskVariable { Value = 1 << RedLayer };

            for (var i = 0; i < held; i++)
            {
                var angle = i * MathF.Tau / held;
                Piece(new Vector3(0.45f * MathF.Cos(angle), MagnetHeight - 0.45f, 0.45f * MathF.Sin(angle)));
            }

            for (var i = 0; i < onFloor; i++)
            {
                Piece(new Vector3(-0.75f + (0.3f * (i % 6)), 0.2f, -0.6f + (0.3f * (i / 6))));
            }
        });

        host.Step();
        BusSystem.CallMagnetStateChange(true);
        host.Step(200);

        // A long warm-up: the contact pools grow while the held pieces settle against each other.
        var figures = Measure.Run(() => host.Step(), warmup: 3000, iterations: 3000);

        // What the sweep would report with room to spare: at least the capacity means its buffer was full.
        var reach = Platform.Physics.Physics.SphereCastNonAlloc(magnet.Transform.Position, magnet.effectRadius, -Vector3.UnitY, new RaycastHit[64],
            magnet.maxPullDistance, magnet.currentLayerMask);
        Measure.Print($"{name} (held {magnet.closeSize}, in the sweep's reach {reach}, far sweeps {magnet.FarPullCount})", figures);
        BusSystem.CallMagnetStateChange(false);
    }

    private static void Piece(Vector3 position)
    {
        var o = new GameObject("piece") { Layer = RedLayer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        o.AddComponent<Rigidbody>();
    }
}
