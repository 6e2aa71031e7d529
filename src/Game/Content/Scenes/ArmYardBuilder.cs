/*
 * Builds a playable scene in code: camera and daylight, a dressed yard, a jointed arm, a target
 * with its control rig, and a hint panel. The arm comes back as an `IKManager` whose joints run
 * from base to tip, and `Build` relies on that order when it takes the first and last for the rig.
 * Rig and solver are coupled through one shared transform: the rig gets the target as
 * `CraneTarget` and the solver gets it as `target`. The arm must therefore exist before the rig is
 * wired.
 */
using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// "ArmYard": a loader arm of five joints on a turntable, posed by inverse kinematics to reach a
/// glowing target that the arrow keys swing round the base and raise or lower.
/// </summary>
public static class ArmYardBuilder
{
    public const string SceneName = "ArmYard";

    private static readonly Material TargetLook = new("arm target", Color.FromHex("#FF5A4A")) { Emission = Color.FromHex("#F03A2A") };

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(7.5f, 6.5f, 9f);
        // The look direction is the aim point, 2.2 above the pad's centre, minus the camera's
        // position, so the position has to be set first.
        cam.Transform.LocalEulerAngles = YardView.LookEuler(new Vector3(0f, 2.2f, 0f) - cam.Transform.Position);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.FromHex("#9CCBEF");
        YardView.BuildDaylight();

        // The arm works a corner of the scrapyard: the same slabs, fence, shed and junk, and heaps of
        // scrap of its own round the pad, beyond its reach.
        var yard = new GameObject("Arm yard").Transform;
        Parts.Shape("Ground", yard, Mesh.Plane, Palette.Ground, new Vector3(0f, 0f, -6f), new Vector3(90f, 1f, 90f));
        Parts.Shape("Pad", yard, Mesh.Cylinder, Palette.Concrete, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.1f, 2.4f));
        YardDressing.Build();
        // A constant start, handed by reference from heap to heap, so one sequence can run through
        // all five instead of restarting for each.
        var seed = 20240712u;
        for (var i = 0; i < 5; i++)
        {
            // Five headings 72 degrees apart, turned by 0.9 radians: the first heap lands near x
            // 4.0, z 5.1. At 6.5 from the axis they clear the links, which stretch to 2.2 + 1.9 +
            // 0.8 = 4.9.
            var angle = (i * MathF.Tau / 5f) + 0.9f;
            YardDressing.Heap(yard, new Vector3(MathF.Cos(angle) * 6.5f, 0f, MathF.Sin(angle) * 6.5f), 1.4f, 16, ref seed);
        }

        YardDressing.Barrels(yard, new Vector3(-5.8f, 0f, 2.2f));

        var arm = BuildArm(yard);
        // Has no parent and sits at the origin, on the turntable's vertical axis.
        var pivot = Parts.Pivot("Target pivot", null, Vector3.Zero);
        var target = Parts.Shape("Target", yard, Mesh.Sphere, TargetLook, Vector3.Zero, new Vector3(0.5f)).Transform;
        var rig = new GameObject("Target rig").AddComponent<CraneTargetControl>();
        rig.CraneBase = arm.Joints[0].Transform;
        rig.CraneEnd = arm.Joints[^1].Transform;
        rig.CraneTarget = target;
        rig.Parent = pivot;
        rig.rotationSpeed = 45f;
        rig.verticalMovementSpeed = 1.2f;
        arm.target = target;

        BuildHints();
    }

    /// <summary>The turntable, shoulder, elbow, wrist and bucket; authored bent so the tip starts away from the swing axis.</summary>
    private static IKManager BuildArm(Transform yard)
    {
        // The limits allow a hundred full turns each way, so the swing has in practice no stop.
        // The other four joints all bend about z, in one upright plane that this joint turns.
        var turntable = Joint("Turntable", yard, new Vector3(0f, 0.1f, 0f), Vector3.UnitY, 0f, -36000f, 36000f);
        Parts.Shape("Turntable body", turntable.Transform, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.4f, 1.6f));
        Parts.Shape("Cab", turntable.Transform, Mesh.Cube, Palette.CraneYellow, new Vector3(0.55f, 0.75f, 0f), new Vector3(0.9f, 0.9f, 1.1f));
        // The authored bends add up along the chain to 30, 90 and 120 degrees from upright. That
        // puts the bucket joint 1.1 + 1.9 + 0.69 = 3.69 out from the axis, at a height of about
        // 2.2.
        var shoulder = Joint("Shoulder", turntable.Transform, new Vector3(0f, 0.6f, 0f), Vector3.UnitZ, 30f, -85f, 85f);
        var elbow = Joint("Elbow", shoulder.Transform, new Vector3(0f, 2.2f, 0f), Vector3.UnitZ, 60f, -150f, 150f);
        var wrist = Joint("Wrist", elbow.Transform, new Vector3(0f, 1.9f, 0f), Vector3.UnitZ, 30f, -120f, 120f);
        var bucket = Joint("Bucket", wrist.Transform, new Vector3(0f, 0.8f, 0f), Vector3.UnitZ, 0f, -90f, 90f);
        CraneJoint[] joints = [turntable, shoulder, elbow, wrist, bucket];
        for (var i = 1; i < joints.Length; i++)
        {
            var parent = joints[i - 1].Transform;
            // A joint's local position is measured in its parent's frame, so it is also the far
            // end of the link. The beam hangs on the parent and turns with it.
            var to = joints[i].Transform.LocalPosition;
            Parts.Beam("Link", parent, Vector3.Zero, to, i == 1 ? 0.5f : 0.3f, i == 1 ? Palette.DarkSteel : Palette.CraneYellow);
            Parts.Shape("Pin", joints[i].Transform, Mesh.Sphere, Palette.Steel, Vector3.Zero, new Vector3(0.42f));
        }

        Parts.Shape("Bucket shell", bucket.Transform, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.3f, 0.7f));
        var ik = new GameObject("Arm IK").AddComponent<IKManager>();
        ik.Joints = joints;
        ik.SamplingDistance = 0.1f;
        ik.LearningRate = 40f;
        ik.DistanceThreshold = 0.1f;
        return ik;
    }

    private static CraneJoint Joint(string name, Transform parent, Vector3 offset, Vector3 axis, float authored, float min, float max)
    {
        // A unit axis times degrees gives Euler angles with one component set, as z times 30 gives
        // (0, 0, 30). This holds only for axes along x, y or z.
        var t = Parts.Pivot(name, parent, offset, axis * authored);
        var joint = t.GameObject.AddComponent<CraneJoint>();
        joint.Axis = axis;
        joint.MinAngle = min;
        joint.MaxAngle = max;
        return joint;
    }

    private static void BuildHints()
    {
        var canvas = UIFactory.CreateCanvas("Arm yard screen");
        // The two lines inside fit its height of 96: 6 + 44 from the top and 8 + 36 from the
        // bottom take 94.
        var pill = Image("Hint pill", canvas.Transform, Pill, Sprite.RoundedRectangle)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(660f, 96f));
        Label("Title", pill.Transform, "ARM YARD", 32f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(620f, 44f));
        Label("Keys", pill.Transform, "Left/Right swing the target, Up/Down lift it. Esc quits.", 22f)
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(620f, 36f));
        canvas.AddComponent<QuitKey>();
    }
}
