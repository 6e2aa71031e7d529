using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// One collecting box: an open steel bin painted in its type's box look, an opening that judges
/// what falls in, a lid that waits behind the bin and slides over it when the box is complete, and
/// the check mark that springs up above it.
/// </summary>
public static class BoxTemplate
{
    public const float Width = 1.9f;
    public const float WallHeight = 1.1f;

    /// <summary>The opening sits inside the walls, below the rim, so a piece counts once it is really in.</summary>
    public static readonly Vector3 OpeningCentre = new(0f, 0.55f, 0f);

    public static readonly Vector3 OpeningSize = new(1.55f, 0.75f, 1.55f);

    private const float Wall = 0.1f;

    /// <summary>Where the count lies on the lid (lid space, the bin's axes) and how far it is turned up to the camera.</summary>
    public static readonly Vector3 CountOnLid = new(0f, 0.06f, 0.35f);

    public const float CountTilt = -60f;

    /// <summary>The near edge of the count while the lid is open, in the box's space: the view keeps it in sight.</summary>
    public static Vector3 CountOnOpenLid => new(0f, WallHeight + 0.1f, LidOpenSlide - CompletedUI.ClosedLidHeight + CountOnLid.Z + 0.3f);

    /// <summary>World units per unit of the count's canvas, which is 140 by 56.</summary>
    public const float CountScale = 0.0098f;

    // The lid slides along its track's local y, which points towards the crane; closed is at the
    // height the closing animation moves it to, which here is the bin's middle.
    private const float LidOpenSlide = 2.3f;

    public static ScrapBoxBehaviour Build(Transform room, int index, float degrees)
    {
        var box = new GameObject($"Box {index + 1}");
        box.Transform.SetParent(room, worldPositionStays: false);
        box.Transform.LocalPosition = YardLayout.OnRing(degrees, YardLayout.BoxRingRadius);
        box.Transform.LocalEulerAngles = new Vector3(0f, -degrees, 0f);

        var opening = box.AddComponent<BoxCollider>();
        opening.IsTrigger = true;
        opening.Center = OpeningCentre;
        opening.Size = OpeningSize;

        var t = box.Transform;
        var half = Width * 0.5f;
        var wallY = WallHeight * 0.5f;
        var painted = new[]
        {
            Parts.Block("Front", t, Palette.Steel, new Vector3(0f, wallY, half - (Wall * 0.5f)), new Vector3(Width, WallHeight, Wall)),
            Parts.Block("Back", t, Palette.Steel, new Vector3(0f, wallY, -half + (Wall * 0.5f)), new Vector3(Width, WallHeight, Wall)),
            Parts.Block("Left", t, Palette.Steel, new Vector3(-half + (Wall * 0.5f), wallY, 0f), new Vector3(Wall, WallHeight, Width - (2f * Wall))),
            Parts.Block("Right", t, Palette.Steel, new Vector3(half - (Wall * 0.5f), wallY, 0f), new Vector3(Wall, WallHeight, Width - (2f * Wall))),
        };
        Parts.Block("Floor", t, Palette.DarkSteel, new Vector3(0f, 0.05f, 0f), new Vector3(Width - (2f * Wall), 0.1f, Width - (2f * Wall)));
        AddRim(t, half);

        var painter = box.AddComponent<MaterialSetter>();
        painter.renderers = painted;
        box.AddComponent<ScrapBoxBehaviour>().materialSetter = painter;
        box.AddComponent<ScrapBoxTrigger>();

        var (lid, lidTop) = AddLid(t, half);
        AddBadge(t, lid, lidTop);
        AddFeedback(box, lid, painted);
        return box.GetComponent<ScrapBoxBehaviour>()!;
    }

    private static void AddRim(Transform box, float half)
    {
        var rimY = WallHeight + 0.03f;
        var rim = new Vector3(Width + 0.08f, 0.08f, 0.12f);
        Parts.Shape("Rim front", box, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, rimY, half), rim);
        Parts.Shape("Rim back", box, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, rimY, -half), rim);
        Parts.Shape("Rim left", box, Mesh.Cube, Palette.DarkSteel, new Vector3(-half, rimY, 0f), new Vector3(0.12f, 0.08f, Width));
        Parts.Shape("Rim right", box, Mesh.Cube, Palette.DarkSteel, new Vector3(half, rimY, 0f), new Vector3(0.12f, 0.08f, Width));
    }

    private static (Transform Lid, GameObject LidTop) AddLid(Transform box, float half)
    {
        // The track is turned so that its local y runs along the bin's +z: the lid's "height" on it is
        // how far it has slid off the bin, and the closed height puts it right over the opening.
        var closed = CompletedUI.ClosedLidHeight;
        var track = Parts.Pivot("Lid track", box, new Vector3(0f, WallHeight + 0.1f, -closed), new Vector3(90f, 0f, 0f));
        var lid = Parts.Pivot("Lid", track, new Vector3(0f, LidOpenSlide, 0f), new Vector3(-90f, 0f, 0f));
        Parts.Shape("Lid plate", lid, Mesh.Cube, Palette.Steel, Vector3.Zero, new Vector3(Width + 0.1f, 0.08f, Width + 0.1f));
        Parts.Shape("Lid handle", lid, Mesh.Cube, Palette.HazardStripes, new Vector3(0f, 0.08f, -half + 0.15f), new Vector3(1.2f, 0.08f, 0.12f));

        var top = new GameObject("Lid top");
        top.Transform.SetParent(lid, worldPositionStays: false);
        top.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        top.AddComponent<BoxCollider>().Size = new Vector3(Width, 0.1f, Width);
        top.SetActive(false);

        // The rails the open lid rests on, on the crane's side of the bin.
        var railLength = LidOpenSlide + 0.4f;
        var railZ = half + (railLength * 0.5f) - 0.6f;
        Parts.Shape("Lid rail left", box, Mesh.Cube, Palette.CraneYellow, new Vector3(-half + 0.1f, WallHeight + 0.03f, railZ), new Vector3(0.08f, 0.08f, railLength));
        Parts.Shape("Lid rail right", box, Mesh.Cube, Palette.CraneYellow, new Vector3(half - 0.1f, WallHeight + 0.03f, railZ), new Vector3(0.08f, 0.08f, railLength));
        var legZ = half + LidOpenSlide - 0.3f;
        Parts.Shape("Lid leg left", box, Mesh.Cube, Palette.DarkSteel, new Vector3(-half + 0.1f, WallHeight * 0.5f, legZ), new Vector3(0.08f, WallHeight, 0.08f));
        Parts.Shape("Lid leg right", box, Mesh.Cube, Palette.DarkSteel, new Vector3(half - 0.1f, WallHeight * 0.5f, legZ), new Vector3(0.08f, WallHeight, 0.08f));
        return (lid, top);
    }

    // The count lies on the open lid, on the crane's side of the bin and turned up to the camera: seen
    // from behind the crane it stands below the bin's front rim, so it never covers the opening, and it
    // is narrower than the lids, so neighbours in a four-box room keep apart. Once the box is complete
    // the lid carries it over the closed bin. The wrong tally sits under it, the failure cross over the bin.
    private static void AddFeedback(GameObject box, Transform lid, MeshRenderer[] walls)
    {
        var t = box.Transform;
        var board = Parts.Pivot("Count board", lid, CountOnLid, new Vector3(CountTilt, 0f, 0f));
        var canvas = Parts.WorldCanvas("Count canvas", board, new Vector2(140f, 56f), CountScale);
        var pill = UIFactory.CreateImage("Count pill", canvas.Transform, Color.FromHex("#1B1F27F2"), Sprite.RoundedRectangle);
        pill.RaycastTarget = false;
        pill.RectTransform.Stretch();
        var count = UIFactory.CreateText("Count text", pill.Transform, "0/0", 46f);
        count.Bold = true;
        count.RaycastTarget = false;
        count.RectTransform.Stretch();

        var tally = UIFactory.CreateImage("Wrong tally", canvas.Transform, Color.FromHex("#B3261EE0"), Sprite.RoundedRectangle);
        tally.RaycastTarget = false;
        tally.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(140f, 40f));
        var wrong = UIFactory.CreateText("Wrong text", tally.Transform, "wrong 0/0", 32f);
        wrong.Bold = true;
        wrong.RaycastTarget = false;
        wrong.RectTransform.Stretch();

        var crossPivot = Parts.Pivot("Failed cross", t, new Vector3(0f, WallHeight + 0.35f, 0f), new Vector3(-50f, 0f, 0f));
        var crossCanvas = Parts.WorldCanvas("Cross canvas", crossPivot, new Vector2(100f, 100f), 0.017f);
        var cross = UIFactory.CreateImage("Cross", crossCanvas.Transform, Color.FromHex("#E5322B"), Sprite.Cross);
        cross.RaycastTarget = false;
        cross.RectTransform.Stretch();
        crossPivot.LocalScale = new Vector3(0.2f);

        var source = box.AddComponent<AudioSource>();
        source.Volume = 0.75f;
        var feedback = box.AddComponent<BoxFeedback>();
        feedback.countText = count;
        feedback.countPill = pill;
        feedback.wrongTally = tally.GameObject;
        feedback.wrongText = wrong;
        feedback.failedCross = crossPivot;
        feedback.walls = walls;
        feedback.flashMaterial = Palette.WrongFlash;
        var bank = SoundBank.Shared;
        feedback.rightSound = bank.PieceRight;
        feedback.wrongSound = bank.PieceWrong;
        feedback.completedSound = bank.BoxCompleteDing;
        feedback.failedSound = bank.BoxFailed;
    }

    private static void AddBadge(Transform box, Transform lid, GameObject lidTop)
    {
        // Over the lid's middle, turned up to the camera: the check mark is drawn as strokes, so the
        // box's count in front of it and its neighbours stay in view.
        var badge = Parts.Pivot("Badge", box, new Vector3(0f, WallHeight + 0.75f, -0.1f), new Vector3(-50f, 0f, 0f));
        var canvas = Parts.WorldCanvas("Badge canvas", badge, new Vector2(100f, 100f), 0.014f);
        var check = UIFactory.CreateImage("Check", canvas.Transform, Color.FromHex("#3BD16F"), Sprite.Check);
        check.RectTransform.Stretch();
        var display = badge.GameObject.AddComponent<CompletedUI>();
        display.completedImage = check;
        display.lid = lid;
        display.lidTopCollider = lidTop;
    }
}
