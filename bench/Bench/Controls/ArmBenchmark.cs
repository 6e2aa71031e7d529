using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Bench.Controls;

/// <summary>
/// The jointed arm of "ArmYard" (five joints): one full descent pass at a target out of reach (no
/// early exit) against its bare bound of 1 + 3n forward-kinematics evaluations, and whole frames of
/// the scene with the target swinging. Each says what it allocates.
/// </summary>
internal static class ArmBenchmark
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        GameSetup.Install(host.Engine, new GameOptions());
        host.LoadScene(ArmYardBuilder.SceneName);
        host.Step(10);
        var arm = Component.FindObjectOfType<IKManager>()!;
        var far = arm.Joints[0].Transform.Position + new System.Numerics.Vector3(40f, 0f, 0f);
        var angles = (float[])arm.angles.Clone();
        var evaluations = 1 + (3 * arm.Joints.Length);

        var bare = Measure.Run(
            () =>
            {
                for (var i = 0; i < evaluations; i++)
                {
                    arm.ForwardKinematics(angles);
                }
            },
            warmup: 2000,
            iterations: 20000);
        Measure.Print($"baseline: {evaluations} forward-kinematics evaluations ({arm.Joints.Length} joints)", bare);

        var pass = Measure.Run(() => arm.InverseKinematics(far, angles), warmup: 2000, iterations: 20000);
        Measure.Print("one descent pass at a target out of reach", pass);

        host.Keyboard.Hold(Key.Left);
        var frames = Measure.Run(() => host.Step(), warmup: 300, iterations: 3000);
        Measure.Print("arm yard frame, target swinging", frames);
        LayerMask.ClearLayerNames();
    }
}
