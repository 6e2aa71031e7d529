using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The conveyor line of conveyor levels, along the truck lane: a belt of kinematic slats running +x
/// past the crane, a hopper on the left that drops the waves on it and a shredder on the right that
/// swallows what nobody took. It is built inactive and only a conveyor level wakes it.
/// </summary>
public static class ConveyorLine
{
    /// <summary>Where the waves drop, well left of the crane's reach.</summary>
    public const float SpawnX = -7.5f;

    /// <summary>The shredder's mouth: pieces past it are gone. Right of the crane's reach.</summary>
    public const float ThresholdX = 7f;

    public const int SlatCount = 36;

    private const float SlatThickness = 0.12f;

    private const float GuardHeight = 0.45f;

    // Each slat overlaps the next a little, so the seam where slats wrap round shows no gap.
    private const float SlatOverlap = 0.1f;

    private static readonly Template[] Pieces =
    [
        new(TemplateNames.Plate, () => ScrapTemplates.Build(ScrapTemplates.Shape.Plate)),
        new(TemplateNames.Bar, () => ScrapTemplates.Build(ScrapTemplates.Shape.Bar)),
        new(TemplateNames.Nut, () => ScrapTemplates.Build(ScrapTemplates.Shape.Nut)),
        new(TemplateNames.Can, () => ScrapTemplates.Build(ScrapTemplates.Shape.Can)),
    ];

    public static float Pitch => (ConveyorBelt.EndX - ConveyorBelt.StartX) / SlatCount;

    public static ConveyorManager Build()
    {
        var root = new GameObject("Conveyor");
        root.SetActive(false);
        var z = YardLayout.TruckLaneZ;
        var line = root.Transform;

        BuildFrame(line, z);
        BuildSlats(line, z);
        var threshold = BuildShredder(line, z);
        var (spawnPoints, sign) = BuildHopper(line, z);

        var container = Parts.Pivot("Belt scrap", line, Vector3.Zero);
        var spawner = Parts.Pivot("Scrap spawner", line, Vector3.Zero).GameObject.AddComponent<ScrapSpawner>();
        spawner.scrapPrefabs = Pieces;
        spawner.spawnPoints = spawnPoints;
        spawner.scrapThreshold = threshold;
        spawner.scrapContainer = container;
        sign.spawner = spawner;

        var source = root.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.ConveyorBelt;
        source.Loop = true;
        source.Volume = 0.45f;
        return root.AddComponent<ConveyorManager>();
    }

    private static void BuildFrame(Transform line, float z)
    {
        var length = ConveyorBelt.EndX - ConveyorBelt.StartX + 1.6f;
        var middle = (ConveyorBelt.EndX + ConveyorBelt.StartX) * 0.5f;
        var frameY = ConveyorBelt.Top - SlatThickness - 0.12f;
        Parts.Shape("Bed", line, Mesh.Cube, Palette.DarkSteel, new Vector3(middle, frameY, z), new Vector3(length, 0.2f, ConveyorBelt.Width + 0.1f));
        foreach (var side in new[] { -1f, 1f })
        {
            var railZ = z + (side * ((ConveyorBelt.Width * 0.5f) + 0.08f));

            // A guard as high as a piece is long: a piece that lands tumbling or is shoved by its
            // neighbours stays on the belt (one that fell off would lie on the ground for good), and
            // the magnet lifts straight up, clear of it.
            var rail = Parts.Block(side < 0f ? "Rail far" : "Rail near", line, Palette.CraneYellow, new Vector3(middle, ConveyorBelt.Top + GuardHeight * 0.5f - 0.06f, railZ), new Vector3(length, GuardHeight + 0.12f, 0.12f));
            rail.GetComponent<BoxCollider>()!.Friction = 0.1f;
            for (var x = ConveyorBelt.StartX; x <= ConveyorBelt.EndX + 0.5f; x += 3f)
            {
                Parts.Shape("Leg", line, Mesh.Cube, Palette.Steel, new Vector3(x, frameY * 0.5f, railZ), new Vector3(0.14f, frameY, 0.14f));
            }
        }
    }

    private static void BuildSlats(Transform line, float z)
    {
        var pitch = Pitch;
        for (var i = 0; i < SlatCount; i++)
        {
            var slat = Parts.Pivot("Belt slat", line, new Vector3(ConveyorBelt.StartX + (i * pitch), ConveyorBelt.Top - (SlatThickness * 0.5f), z));
            var collider = slat.GameObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(pitch + SlatOverlap, SlatThickness, ConveyorBelt.Width);
            collider.Friction = 1f;
            var body = slat.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            Parts.Shape("Rubber", slat, Mesh.Cube, Palette.Rubber, Vector3.Zero, new Vector3(pitch - 0.04f, SlatThickness, ConveyorBelt.Width));

            // Every third slat carries a painted bar, so the belt is seen to run even when it is empty.
            if (i % 3 == 0)
            {
                Parts.Shape("Mark", slat, Mesh.Cube, Palette.HazardStripes, new Vector3(0f, SlatThickness * 0.5f, 0f), new Vector3(0.18f, 0.01f, ConveyorBelt.Width - 0.1f));
            }

            slat.GameObject.AddComponent<ConveyorBelt>();
        }
    }

    private static (Transform[] Points, HopperSign Sign) BuildHopper(Transform line, float z)
    {
        var hopper = Parts.Pivot("Hopper", line, new Vector3(SpawnX, 0f, z));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Shape("Hopper side", hopper, Mesh.Cube, Palette.CraneYellow, new Vector3(side * 0.75f, 2.55f, 0f), new Vector3(0.08f, 0.9f, 1.9f), new Vector3(0f, 0f, side * 18f));
            Parts.Shape("Hopper end", hopper, Mesh.Cube, Palette.CraneYellow, new Vector3(0f, 2.55f, side * 1.0f), new Vector3(1.6f, 0.9f, 0.08f), new Vector3(side * -18f, 0f, 0f));
            Parts.Shape("Hopper post", hopper, Mesh.Cube, Palette.Steel, new Vector3(side * 0.9f, 1.5f, 1.1f), new Vector3(0.12f, 3f, 0.12f));
            Parts.Shape("Hopper post", hopper, Mesh.Cube, Palette.Steel, new Vector3(side * 0.9f, 1.5f, -1.1f), new Vector3(0.12f, 3f, 0.12f));
        }

        var points = new Transform[3];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Parts.Pivot("Spawn point", hopper, new Vector3(0f, ConveyorBelt.Top + 0.6f, (i - 1) * 0.4f));
        }

        // The next wave's board, over the hopper's side that faces the crane, and a lamp on its top.
        var board = Parts.Shape("Next wave board", hopper, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 3.45f, 1.1f), new Vector3(1.7f, 0.6f, 0.08f), new Vector3(-25f, 0f, 0f));
        var lamp = Parts.Shape("Next wave lamp", hopper, Mesh.Sphere, Palette.DarkSteel, new Vector3(0f, 3.95f, 1.05f), new Vector3(0.36f));
        var sign = hopper.GameObject.AddComponent<HopperSign>();
        sign.faces = [board, lamp];
        sign.dark = Palette.DarkSteel;
        return (points, sign);
    }

    /// <summary>
    /// A steel cabinet with its mouth at the belt's end, a striped frame round a dark throat behind a
    /// curtain of rubber flaps, and on top an open funnel in which two shafts of toothed cutter discs
    /// show from above; a motor with a warning lamp on its near side.
    /// </summary>
    private static Transform BuildShredder(Transform line, float z)
    {
        var shredder = Parts.Pivot("Shredder", line, new Vector3(ThresholdX, 0f, z));
        const float depth = 2.8f;
        const float width = ConveyorBelt.Width + 0.9f;
        const float top = 2.2f;
        const float middle = 0.2f + (depth * 0.5f);
        const float mouthBottom = ConveyorBelt.Top - 0.05f;
        const float mouthTop = ConveyorBelt.Top + 0.8f;
        Parts.Shape("Cabinet", shredder, Mesh.Cube, Palette.DarkSteel, new Vector3(middle, top * 0.5f, 0f), new Vector3(depth, top, width));
        Parts.Shape("Throat", shredder, Mesh.Cube, Palette.Rubber, new Vector3(0.16f, (mouthBottom + mouthTop) * 0.5f, 0f), new Vector3(0.1f, mouthTop - mouthBottom, ConveyorBelt.Width));
        Parts.Shape("Mouth lintel", shredder, Mesh.Cube, Palette.HazardStripes, new Vector3(0.12f, mouthTop + 0.1f, 0f), new Vector3(0.16f, 0.2f, width));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Shape("Mouth post", shredder, Mesh.Cube, Palette.HazardStripes, new Vector3(0.12f, (mouthBottom + mouthTop) * 0.5f, side * ((ConveyorBelt.Width * 0.5f) + 0.2f)), new Vector3(0.16f, mouthTop - mouthBottom, 0.4f));
        }

        // Rubber flaps hang in the mouth, so that what goes in does not fly back out.
        for (var flap = 0; flap < 5; flap++)
        {
            var across = ((flap + 0.5f) / 5f * ConveyorBelt.Width) - (ConveyorBelt.Width * 0.5f);
            Parts.Shape("Flap", shredder, Mesh.Cube, Palette.Rubber, new Vector3(0.08f, mouthTop - 0.2f, across), new Vector3(0.03f, 0.4f, (ConveyorBelt.Width / 5f) - 0.03f));
        }

        // The funnel on top, its walls leaning out, and the cutters in its throat.
        Parts.Shape("Funnel floor", shredder, Mesh.Cube, Palette.Rubber, new Vector3(middle, top + 0.01f, 0f), new Vector3(depth - 0.2f, 0.02f, width - 0.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            Parts.Shape("Funnel side", shredder, Mesh.Cube, Palette.CraneYellow, new Vector3(middle, top + 0.3f, side * ((width * 0.5f) + 0.08f)), new Vector3(depth + 0.2f, 0.6f, 0.08f), new Vector3(side * -22f, 0f, 0f));
            Parts.Shape("Funnel end", shredder, Mesh.Cube, Palette.CraneYellow, new Vector3(middle + (side * ((depth * 0.5f) + 0.08f)), top + 0.3f, 0f), new Vector3(0.08f, 0.6f, width + 0.2f), new Vector3(0f, 0f, side * 22f));
        }

        for (var shaft = 0; shaft < 2; shaft++)
        {
            var axle = Parts.Pivot("Cutter shaft", shredder, new Vector3(middle + ((shaft - 0.5f) * 0.56f), top + 0.2f, 0f), new Vector3(90f, 0f, 0f));
            Parts.Shape("Shaft", axle, Mesh.Cylinder, Palette.Steel, Vector3.Zero, new Vector3(0.1f, width - 0.3f, 0.1f));
            for (var disc = 0; disc < 5; disc++)
            {
                var along = ((disc + 0.25f + (shaft * 0.5f)) / 5f * (width - 0.4f)) - ((width - 0.4f) * 0.5f);
                var cutter = Parts.Pivot("Cutter", axle, new Vector3(0f, along, 0f), new Vector3(0f, (disc * 37f) + (shaft * 20f), 0f));
                Parts.Shape("Disc", cutter, Mesh.Cylinder, Palette.Steel, Vector3.Zero, new Vector3(0.4f, 0.12f, 0.4f));
                for (var tooth = 0; tooth < 3; tooth++)
                {
                    var angle = tooth * MathF.Tau / 3f;
                    Parts.Shape("Tooth", cutter, Mesh.Cube, Palette.Rust, new Vector3(MathF.Cos(angle) * 0.2f, 0f, MathF.Sin(angle) * 0.2f), new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0f, 45f - (tooth * 120f), 0f));
                }
            }
        }

        // The drive: a motor on the near side, its belt guard, and a lamp that warns that it runs.
        var nearSide = (width * 0.5f) + 0.25f;
        Parts.Shape("Motor", shredder, Mesh.Cylinder, Palette.ShedWall, new Vector3(1.9f, 0.55f, nearSide), new Vector3(0.7f, 1.0f, 0.7f), new Vector3(0f, 0f, 90f));
        Parts.Shape("Belt guard", shredder, Mesh.Cube, Palette.CraneYellow, new Vector3(1.25f, 1.0f, nearSide - 0.05f), new Vector3(0.4f, 1.5f, 0.35f));
        Parts.Shape("Warning band", shredder, Mesh.Cube, Palette.HazardStripes, new Vector3(middle, top - 0.14f, (width * 0.5f) + 0.01f), new Vector3(depth, 0.2f, 0.02f));
        Parts.Shape("Lamp", shredder, Mesh.Cylinder, Palette.SwitchOffLit, new Vector3(depth, top + 0.75f, (width * 0.5f) + 0.15f), new Vector3(0.22f, 0.22f, 0.22f));
        Parts.Shape("Lamp post", shredder, Mesh.Cylinder, Palette.DarkSteel, new Vector3(depth, top + 0.3f, (width * 0.5f) + 0.15f), new Vector3(0.06f, 0.7f, 0.06f));
        return Parts.Pivot("End threshold", shredder, Vector3.Zero);
    }
}
