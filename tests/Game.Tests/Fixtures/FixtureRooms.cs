/*
 * Builds the templates that the fixture levels name: rooms, scrap, coin, truck and pile.
 * CreateLibrary registers a builder for each name, and the builders assemble plain objects with
 * only the colliders and components the tests touch. BuildRoom lays a floor and calls BuildBox
 * once per box, while BuildPile reuses BuildScrap for its loose pieces. The sizes and heights
 * depend on each other, because pieces really fall: the floor's top is at y = 0, the openings hang
 * above it and AboveBox starts a piece above an opening.
 */
using System.Numerics;
using Scrapyard.Game.Content;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>
/// The templates of the test content: rooms of two and three open boxes over a floor, a scrap cube,
/// a reward coin and an empty truck.
/// </summary>
internal static class FixtureRooms
{
    public const string TwoBoxes = "room-two-boxes";
    public const string ThreeBoxes = "room-three-boxes";
    public const string Scrap = "scrap-cube";
    public const string CoinName = "coin";
    public const string Truck = "truck";
    public const string Pile = "pile";

    /// <summary>The pieces of the fixture's polarity pile.</summary>
    public const int PilePieces = 6;

    /// <summary>The boxes stand this far apart along x, the first at x = 0.</summary>
    public const float BoxSpacing = 3f;

    /// <summary>The opening's centre height; a piece dropped from above falls through it onto the floor.</summary>
    public const float OpeningHeight = 1f;

    /// <summary>
    /// Measured from the box, not from the floor: with the box at y = 1 the open lid hangs at 2.2.
    /// </summary>
    public const float OpenLidHeight = 1.2f;

    /// <param name="truckLoad">The load the truck template declares; none by default, so no level is checked against it.</param>
    public static TemplateLibrary CreateLibrary(int? truckLoad = null)
    {
        var library = new TemplateLibrary();
        library.AddRoom(TwoBoxes, 2, () => BuildRoom(TwoBoxes, 2));
        library.AddRoom(ThreeBoxes, 3, () => BuildRoom(ThreeBoxes, 3));
        library.Add(Scrap, TemplateKind.Scrap, BuildScrap);
        library.Add(CoinName, TemplateKind.Coin, BuildCoin);
        // The pattern matches any number, zero included, so only null takes the branch that
        // declares no load.
        if (truckLoad is { } load)
        {
            library.AddTruck(Truck, load, static () => new GameObject(Truck));
        }
        else
        {
            library.Add(Truck, TemplateKind.Truck, static () => new GameObject(Truck));
        }

        // The declared count and the loop in BuildPile use the same constant, so the pile always
        // holds as many pieces as it promises.
        library.AddPile(Pile, PilePieces, BuildPile);
        return library;
    }

    /// <summary>
    /// Two units above the opening's centre: box 1 gives (3, 3, 0). The x must follow the same
    /// formula as BuildBox, or pieces would miss their box.
    /// </summary>
    public static Vector3 AboveBox(int index) => new(index * BoxSpacing, OpeningHeight + 2f, 0f);

    private static GameObject BuildRoom(string name, int boxCount)
    {
        var room = new GameObject(name);
        room.AddComponent<LevelBehaviour>();

        var floor = new GameObject("floor");
        floor.Transform.SetParent(room.Transform, false);
        // A floor one unit thick centred at -0.5 has its top face at y = 0, the level that the
        // pile's pieces rest on.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        for (var i = 0; i < boxCount; i++)
        {
            // Built in index order from x = 0, since tests pair the room's box i with the drop
            // point AboveBox(i).
            BuildBox(room.Transform, i);
        }

        return room;
    }

    private static void BuildBox(Transform room, int index)
    {
        var box = new GameObject($"box-{index}");
        box.Transform.SetParent(room, false);
        box.Transform.LocalPosition = new Vector3(index * BoxSpacing, OpeningHeight, 0f);
        var opening = box.AddComponent<BoxCollider>();
        // One unit high around y = 1, so it spans 0.5 to 1.5 and stays clear of the floor. At 1.6
        // wide, boxes 3 apart leave a gap of 1.4 between openings.
        opening.Size = new Vector3(1.6f, 1f, 1.6f);
        // A trigger notices pieces without stopping them, so they fall on through to the floor.
        opening.IsTrigger = true;

        var shell = new GameObject("shell");
        shell.Transform.SetParent(box.Transform, false);
        var painter = box.AddComponent<MaterialSetter>();
        painter.renderers = [shell.AddComponent<MeshRenderer>()];
        box.AddComponent<ScrapBoxBehaviour>().materialSetter = painter;
        box.AddComponent<ScrapBoxTrigger>();

        var lid = new GameObject("lid");
        lid.Transform.SetParent(box.Transform, false);
        lid.Transform.LocalPosition = new Vector3(0f, OpenLidHeight, -1f);
        var lidTop = new GameObject("lid-top");
        lidTop.Transform.SetParent(lid.Transform, false);
        lidTop.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.1f, 1.6f);
        // Starts switched off while the box is open; once the box is completed and its lid has
        // come down, this object is active.
        lidTop.SetActive(false);

        var badge = new GameObject("badge");
        badge.Transform.SetParent(box.Transform, false);
        var image = badge.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.8f, 0.3f);
        var display = badge.AddComponent<CompletedUI>();
        display.completedImage = image;
        display.lid = lid.Transform;
        display.lidTopCollider = lidTop;
    }

    /// <summary>
    /// Leaves the item type unset: FixtureGame.Spawn assigns it after instantiating the template.
    /// </summary>
    private static GameObject BuildScrap()
    {
        var piece = new GameObject(Scrap);
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var scrap = piece.AddComponent<ScrapBehaviour>();
        scrap.rb = piece.AddComponent<Rigidbody>();
        scrap.meshRenderer = piece.AddComponent<MeshRenderer>();
        return piece;
    }

    /// <summary>A row of loose pieces on the floor, away from the boxes.</summary>
    private static GameObject BuildPile()
    {
        var pile = new GameObject(Pile);
        for (var i = 0; i < PilePieces; i++)
        {
            var piece = BuildScrap();
            piece.Transform.SetParent(pile.Transform, worldPositionStays: false);
            // Half of the 0.3 cube's edge puts its underside exactly on the floor. Steps of 0.5
            // leave 0.2 between neighbours, and z = -6 is well away from the openings, which end
            // at z = -0.8.
            piece.Transform.LocalPosition = new Vector3(i * 0.5f, 0.15f, -6f);
        }

        return pile;
    }

    private static GameObject BuildCoin()
    {
        var coin = new GameObject(CoinName);
        coin.AddComponent<RectTransform>().SizeDelta = new Vector2(40f, 40f);
        coin.AddComponent<Image>();
        coin.AddComponent<Coin>();
        return coin;
    }
}
