using System.Numerics;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// The scrap truck: a cab in front (it drives towards +x), a tipper bed behind it painted in its
/// type's box look, a load of twelve pieces of every shape, and a load bar along the bed's near side. Its origin
/// is the chassis's middle; the content's offset moves it so that the bed, not the chassis, stops
/// under the crane.
/// </summary>
public static class TruckTemplate
{
    /// <summary>
    /// Must fit the slots below: 2 layers of 3 columns and 2 rows give 12. A thirteenth piece would
    /// get layer 12 / 6 = 2 and run past LayerHeights. GameTemplates also registers this number
    /// with the library.
    /// </summary>
    public const int LoadCount = 12;

    /// <summary>The bed's middle, from the truck's origin along x.</summary>
    public const float BedX = -0.7f;

    /// <summary>
    /// Walls and load heights are tuned to this level, so moving it means moving them too.
    /// </summary>
    public const float BedFloorTop = 0.92f;

    /// <summary>
    /// Heights of piece centres from the truck's origin. An upright can is 0.36 high, so in the
    /// lower layer its underside is at 0.95, just clear of the floor, and the 0.42 step leaves 0.06
    /// between stacked cans.
    /// </summary>
    private static readonly float[] LayerHeights = [1.13f, 1.55f];
    private static readonly float[] Columns = [-0.9f, 0f, 0.9f];
    /// <summary>
    /// Colliders reach at most about 0.33 from their centre when turned, so a piece ends near 0.71
    /// and stays inside the walls, whose inner faces are at 0.75.
    /// </summary>
    private static readonly float[] Rows = [-0.38f, 0.38f];

    /// <param name="content">The loaded content, asked when a truck is made (its offset cell lives there).</param>
    public static GameObject Build(Func<GameContent?> content)
    {
        var truck = new GameObject("Truck");
        var t = truck.Transform;
        AddChassis(t);
        AddCab(t);
        var painted = AddBed(t);

        var load = Parts.Pivot("Load", t, new Vector3(BedX, 0f, 0f));
        var pieces = new ScrapBehaviour[LoadCount];
        for (var i = 0; i < LoadCount; i++)
        {
            var piece = ScrapTemplates.Build((ScrapTemplates.Shape)(i % 4));
            var layer = i / 6;
            var slot = i % 6;
            piece.Transform.SetParent(load, worldPositionStays: false);
            piece.Transform.LocalPosition = new Vector3(Columns[slot % 3], LayerHeights[layer], Rows[slot / 3]);
            piece.Transform.LocalEulerAngles = new Vector3(0f, (i * 37f) % 90f, 0f);
            pieces[i] = piece.GetComponent<ScrapBehaviour>()!;
        }

        var painter = truck.AddComponent<MaterialSetter>();
        painter.renderers = painted;
        var source = truck.AddComponent<AudioSource>();
        source.Volume = 0.7f;
        AddEngine(t);
        AddFillBar(t);

        var behaviour = truck.AddComponent<TruckBehaviour>();
        behaviour.materialSetter = painter;
        behaviour.scarpsContainer = load;
        behaviour.scrapsLoaded = pieces;
        behaviour.moveToUnload = SoundBank.Shared.TruckHorn;
        behaviour.moveToExit = SoundBank.Shared.TruckPullAway;
        if (content() is { } loaded && loaded.Floats.TryGetValue(ContentKeys.TruckOffset, out var offset))
        {
            behaviour.offset = offset;
        }

        return truck;
    }

    // The engine idles from the moment the truck is in the yard (it is made active) until it is gone.
    private static void AddEngine(Transform t)
    {
        var engine = Parts.Pivot("Engine", t, new Vector3(1.6f, 0.9f, 0f)).GameObject.AddComponent<AudioSource>();
        engine.Clip = SoundBank.Shared.TruckEngine;
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.38f;
    }

    private static void AddChassis(Transform t)
    {
        Parts.Shape("Chassis", t, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 0.62f, 0f), new Vector3(4.4f, 0.3f, 1.5f));
        float[] axles = [-1.6f, -0.7f, 1.55f];
        for (var i = 0; i < axles.Length; i++)
        {
            // Steps from -1 straight to 1, one wheel for each side.
            for (var side = -1; side <= 1; side += 2)
            {
                // Half the 0.86 wheel diameter, so the tyres touch y = 0.
                var at = new Vector3(axles[i], 0.43f, side * 0.82f);
                Parts.Shape("Wheel", t, Mesh.Cylinder, Palette.Rubber, at, new Vector3(0.86f, 0.3f, 0.86f), new Vector3(90f, 0f, 0f));
                // The tyre's outer face is at 0.97 and the hub spans 0.96 to 1.00, so it shows
                // instead of being buried.
                Parts.Shape("Hub", t, Mesh.Cylinder, Palette.Steel, at with { Z = side * 0.98f }, new Vector3(0.4f, 0.04f, 0.4f), new Vector3(90f, 0f, 0f));
            }
        }
    }

    private static void AddCab(Transform t)
    {
        Parts.Shape("Cab", t, Mesh.Cube, Palette.TruckCab, new Vector3(1.6f, 1.45f, 0f), new Vector3(1.2f, 1.35f, 1.7f));
        Parts.Shape("Cab roof", t, Mesh.Cube, Palette.TruckCab, new Vector3(1.5f, 2.18f, 0f), new Vector3(1.0f, 0.12f, 1.6f));
        Parts.Shape("Windscreen", t, Mesh.Cube, Palette.Glass, new Vector3(2.21f, 1.72f, 0f), new Vector3(0.04f, 0.6f, 1.45f));
        // One block right through the cab: at 1.72 wide against 1.7 it shows 0.01 on both sides.
        Parts.Shape("Side window", t, Mesh.Cube, Palette.Glass, new Vector3(1.75f, 1.72f, 0f), new Vector3(0.6f, 0.5f, 1.72f));
        Parts.Shape("Grille", t, Mesh.Cube, Palette.DarkSteel, new Vector3(2.22f, 1.05f, 0f), new Vector3(0.04f, 0.45f, 1.1f));
        Parts.Shape("Bumper", t, Mesh.Cube, Palette.DarkSteel, new Vector3(2.28f, 0.72f, 0f), new Vector3(0.16f, 0.22f, 1.75f));
        Parts.Shape("Light left", t, Mesh.Cube, Palette.Headlight, new Vector3(2.24f, 1.02f, -0.66f), new Vector3(0.05f, 0.18f, 0.28f));
        Parts.Shape("Light right", t, Mesh.Cube, Palette.Headlight, new Vector3(2.24f, 1.02f, 0.66f), new Vector3(0.05f, 0.18f, 0.28f));
        Parts.Shape("Exhaust", t, Mesh.Cylinder, Palette.Steel, new Vector3(0.95f, 1.9f, -0.7f), new Vector3(0.12f, 1.4f, 0.12f));
    }

    private static MeshRenderer[] AddBed(Transform t)
    {
        Parts.Block("Bed floor", t, Palette.BedLiner, new Vector3(BedX, BedFloorTop - 0.06f, 0f), new Vector3(3.0f, 0.12f, 1.7f));

        // The sides wear the type's look outside only: lined in plain pale steel inside, the load of
        // that same look stands out against the bed instead of melting into it, dark or bright.
        Parts.Shape("Liner near", t, Mesh.Cube, Palette.BedLiner, new Vector3(BedX, 1.15f, 0.735f), new Vector3(2.88f, 0.46f, 0.03f));
        Parts.Shape("Liner far", t, Mesh.Cube, Palette.BedLiner, new Vector3(BedX, 1.15f, -0.735f), new Vector3(2.88f, 0.46f, 0.03f));
        Parts.Shape("Liner tail", t, Mesh.Cube, Palette.BedLiner, new Vector3(BedX - 1.385f, 1.15f, 0f), new Vector3(0.03f, 0.46f, 1.44f));
        Parts.Shape("Liner head", t, Mesh.Cube, Palette.BedLiner, new Vector3(BedX + 1.375f, 1.3f, 0f), new Vector3(0.03f, 0.76f, 1.44f));
        return
        [
            Parts.Block("Bed side near", t, Palette.Steel, new Vector3(BedX, 1.17f, 0.8f), new Vector3(3.0f, 0.5f, 0.1f)),
            Parts.Block("Bed side far", t, Palette.Steel, new Vector3(BedX, 1.17f, -0.8f), new Vector3(3.0f, 0.5f, 0.1f)),
            Parts.Block("Tailgate", t, Palette.Steel, new Vector3(BedX - 1.45f, 1.17f, 0f), new Vector3(0.1f, 0.5f, 1.7f)),
            Parts.Block("Headboard", t, Palette.Steel, new Vector3(BedX + 1.45f, 1.32f, 0f), new Vector3(0.12f, 0.8f, 1.7f)),
        ];
    }

    // Painted along the outside of the bed's near side, facing the crane: nothing over the bed, so the
    // last pieces of a load stay in sight and in reach.
    private static void AddFillBar(Transform t)
    {
        var holder = Parts.Pivot("Load bar", t, new Vector3(BedX, 1.17f, 0.86f), Vector3.Zero);
        var canvas = Parts.WorldCanvas("Load bar canvas", holder, new Vector2(170f, 26f), 0.014f);
        UIFactory.CreateImage("Back", canvas.Transform, Color.FromHex("#1B1E24CC"), Sprite.RoundedRectangle).RectTransform.Stretch();
        var fill = UIFactory.CreateImage("Fill", canvas.Transform, Color.FromHex("#F2B705"), Sprite.RoundedRectangle);
        fill.RectTransform.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8f, -8f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;
        canvas.AddComponent<FillBarUI>().fillImage = fill;
    }
}
