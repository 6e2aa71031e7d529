using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The turning crane: a fixed base, the turret named "Crane" with its tower and boom, the carriage
/// that runs along the boom, and the rope group whose height scale lowers the magnet.
/// </summary>
/// <remarks>
/// The turret's pivot is turned upside down about the diagonal between x and z. The rig's moves are
/// written as a turn about the turret's own up axis and a slide along its -x; with the pivot turned
/// so, the boom points away from the camera (-z), a forward drag carries the magnet away, and a drag
/// to the right turns it to the right, as the player expects. The turret's parts are placed through
/// <see cref="Local"/>, which takes along-the-boom, up and to-the-right distances.
/// </remarks>
public sealed class CraneRig
{
    private const float BoomTip = 14.4f;
    private const float CounterJib = 3.2f;
    private const float ApexHeight = 2.4f;

    /// <summary>180 degrees about (x + z): x becomes z, y becomes -y, z becomes x.</summary>
    public static readonly Quaternion PivotRotation = new(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f), 0f);

    /// <summary>Where the carriage starts, halfway along its travel.</summary>
    public const float StartCarriageX = -0.0278f;

    public const float StartRopeScale = 1.3f;

    private CraneRig(Transform crane, Transform carriage, Transform magnetGroup, Transform ropeEnd, MagnetDangle dangle)
    {
        Crane = crane;
        Carriage = carriage;
        MagnetGroup = magnetGroup;
        RopeEnd = ropeEnd;
        Dangle = dangle;
    }

    public Transform Crane { get; }

    public Transform Carriage { get; }

    public Transform MagnetGroup { get; }

    public Transform RopeEnd { get; }

    public MagnetDangle Dangle { get; }

    /// <summary>A point of the turret: <paramref name="along"/> the boom, <paramref name="up"/>, and to the <paramref name="right"/>.</summary>
    public static Vector3 Local(float along, float up, float right) => new(-along, -up, right);

    public static CraneRig Build(GameContent content)
    {
        BuildBase();
        var pivot = Parts.Pivot("Crane pivot", null, Vector3.Zero);
        pivot.LocalRotation = PivotRotation;
        var crane = Parts.Pivot("Crane", pivot, Vector3.Zero);
        BuildTurret(crane);

        var arm = Parts.Pivot("Arm", crane, Local(0f, YardLayout.ArmHeight, 0f));
        arm.LocalScale = new Vector3(YardLayout.ArmScale);
        var carriage = Parts.Pivot("magnetTop", arm, new Vector3(StartCarriageX, 0f, 0f));
        carriage.LocalScale = new Vector3(1f / YardLayout.ArmScale);
        Parts.Shape("Trolley", carriage, Mesh.Cube, Palette.DarkSteel, Local(0f, 0.05f, 0f), new Vector3(0.9f, 0.3f, 0.8f));
        Parts.Shape("Sheave", carriage, Mesh.Cylinder, Palette.Steel, Local(0f, -0.12f, 0f), new Vector3(0.34f, 0.12f, 0.34f), new Vector3(0f, 0f, 90f));

        // Upright again below the carriage, and turned half round so the swing of a forward move
        // trails behind the carriage, as a load on a rope does.
        var hanger = Parts.Pivot("Hanger", carriage, Vector3.Zero);
        hanger.LocalRotation = ExactMath.Multiply(Quaternion.Conjugate(PivotRotation), ExactMath.AxisAngle(Vector3.UnitY, MathF.PI));
        var group = Parts.Pivot("magnetGroup", hanger, Vector3.Zero);
        group.LocalScale = new Vector3(1f, StartRopeScale, 1f);
        var dangle = group.GameObject.AddComponent<MagnetDangle>();
        dangle.acceleration = content.Float(ContentKeys.SwingAcceleration).Value;
        var rope = YardLayout.RopeLength;
        Parts.Shape("Rope left", group, Mesh.Cube, Palette.Cable, new Vector3(-0.12f, -rope * 0.5f, 0f), new Vector3(0.05f, rope, 0.05f));
        Parts.Shape("Rope right", group, Mesh.Cube, Palette.Cable, new Vector3(0.12f, -rope * 0.5f, 0f), new Vector3(0.05f, rope, 0.05f));
        var ropeEnd = Parts.Pivot("Rope end", group, new Vector3(0f, -rope, 0f));

        var rig = new GameObject("Crane rig");
        var position = rig.AddComponent<MagnetPositionController>();
        position.magnetTop = carriage;
        position.magnetTopSpeed = content.Float(ContentKeys.CarriageSpeed).Value;
        position.magnetGroup = group;
        position.magnetDropSpeed = content.Float(ContentKeys.MagnetDropSpeed).Value;
        position.dangle = dangle;

        var turn = rig.AddComponent<CraneRotationController>();
        var limit = content.Float(ContentKeys.CraneTurnLimit).Value;
        turn.minRot = -limit;
        turn.maxRot = limit;
        turn.rotationSpeed = content.Float(ContentKeys.CraneTurnSpeed).Value;
        turn.rotationTarget = crane;
        turn.dangle = dangle;
        return new CraneRig(crane, carriage, group, ropeEnd, dangle);
    }

    private static void BuildBase()
    {
        var root = Parts.Pivot("Crane base", null, Vector3.Zero);
        Parts.Shape("Pad", root, Mesh.Cube, Palette.Concrete, new Vector3(0f, 0.15f, 0f), new Vector3(4.2f, 0.3f, 4.2f));
        Parts.Shape("Hazard ring", root, Mesh.Cylinder, Palette.HazardStripes, new Vector3(0f, 0.4f, 0f), new Vector3(3.4f, 0.2f, 3.4f));
        Parts.Shape("Slewing ring", root, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.6f, 0f), new Vector3(2.8f, 0.2f, 2.8f));
    }

    private static void BuildTurret(Transform crane)
    {
        var h = YardLayout.ArmHeight;
        Parts.Shape("Turntable", crane, Mesh.Cylinder, Palette.CraneYellow, Local(0f, 0.9f, 0f), new Vector3(2.6f, 0.4f, 2.6f));

        // The tower: four corner posts with rungs, open enough to see the yard through.
        const float half = 0.45f;
        for (var i = 0; i < 4; i++)
        {
            var a = (i & 1) == 0 ? -half : half;
            var s = (i & 2) == 0 ? -half : half;
            Parts.Shape("Tower post", crane, Mesh.Cube, Palette.CraneYellow, Local(a, (h + 1.1f) * 0.5f, s), new Vector3(0.14f, h - 1.1f, 0.14f));
        }

        for (var y = 1.6f; y < h; y += 0.9f)
        {
            Parts.Shape("Tower rung", crane, Mesh.Cube, Palette.CraneYellow, Local(0f, y, -half), new Vector3(0.9f, 0.07f, 0.07f));
            Parts.Shape("Tower rung", crane, Mesh.Cube, Palette.CraneYellow, Local(0f, y, half), new Vector3(0.9f, 0.07f, 0.07f));
            Parts.Shape("Tower rung", crane, Mesh.Cube, Palette.CraneYellow, Local(-half, y, 0f), new Vector3(0.07f, 0.07f, 0.9f));
            Parts.Shape("Tower rung", crane, Mesh.Cube, Palette.CraneYellow, Local(half, y, 0f), new Vector3(0.07f, 0.07f, 0.9f));
        }

        Parts.Shape("Cabin", crane, Mesh.Cube, Palette.CraneYellow, Local(0.5f, h - 0.55f, 1.05f), new Vector3(1.2f, 1.0f, 0.9f));
        Parts.Shape("Cabin glass", crane, Mesh.Cube, Palette.Glass, Local(1.12f, h - 0.45f, 1.05f), new Vector3(0.05f, 0.6f, 0.8f));
        BuildBoom(crane, h);
    }

    // The boom has looks of its own, which its fade makes see-through while it lies over a box.
    private static void BuildBoom(Transform crane, float h)
    {
        var bottom = h + 0.2f;
        var top = h + 0.85f;
        const float side = 0.32f;
        var paint = Palette.CraneYellow.Clone("boom yellow");
        var tip = Palette.HazardStripes.Clone("boom tip");
        var stay = Palette.Steel.Clone("boom stay");
        Parts.Beam("Chord left", crane, Local(-CounterJib, bottom, -side), Local(BoomTip, bottom, -side), 0.12f, paint);
        Parts.Beam("Chord right", crane, Local(-CounterJib, bottom, side), Local(BoomTip, bottom, side), 0.12f, paint);
        Parts.Beam("Chord top", crane, Local(-CounterJib, top, 0f), Local(BoomTip, top, 0f), 0.12f, paint);
        for (var u = -CounterJib; u < BoomTip - 0.5f; u += 1.2f)
        {
            Parts.Beam("Brace", crane, Local(u, bottom, -side), Local(u + 0.6f, top, 0f), 0.06f, paint);
            Parts.Beam("Brace", crane, Local(u, bottom, side), Local(u + 0.6f, top, 0f), 0.06f, paint);
            Parts.Beam("Brace", crane, Local(u + 0.6f, top, 0f), Local(u + 1.2f, bottom, -side), 0.06f, paint);
            Parts.Beam("Brace", crane, Local(u + 0.6f, top, 0f), Local(u + 1.2f, bottom, side), 0.06f, paint);
        }

        Parts.Shape("Boom tip", crane, Mesh.Cube, tip, Local(BoomTip, (bottom + top) * 0.5f, 0f), new Vector3(0.3f, 0.8f, 0.8f));
        Parts.Shape("Counterweight", crane, Mesh.Cube, Palette.Concrete, Local(-CounterJib + 0.7f, h - 0.2f, 0f), new Vector3(1.4f, 1.1f, 1.3f));
        Parts.Shape("Counterweight band", crane, Mesh.Cube, Palette.HazardStripes, Local(-CounterJib + 0.7f, h + 0.2f, 0f), new Vector3(1.45f, 0.25f, 1.35f));

        // The apex and its stays, which carry the boom.
        var apex = Local(0f, top + ApexHeight, 0f);
        Parts.Beam("Apex left", crane, Local(0f, top, -side), apex, 0.12f, Palette.CraneYellow);
        Parts.Beam("Apex right", crane, Local(0f, top, side), apex, 0.12f, Palette.CraneYellow);
        Parts.Beam("Stay front", crane, apex, Local(BoomTip - 0.6f, top, 0f), 0.035f, stay);
        Parts.Beam("Stay back", crane, apex, Local(-CounterJib + 0.3f, top, 0f), 0.035f, Palette.Steel);
        Parts.Shape("Beacon", crane, Mesh.Sphere, Palette.SwitchOffLit, apex + Local(0f, 0.15f, 0f), new Vector3(0.22f));

        var fade = crane.GameObject.AddComponent<Presentation.BoomFade>();
        fade.boomRoot = Parts.Pivot("Boom root", crane, Local(1.5f, bottom, 0f));
        fade.boomTip = Parts.Pivot("Boom end", crane, Local(BoomTip, bottom, 0f));
        fade.looks = [paint, tip, stay];
    }
}
