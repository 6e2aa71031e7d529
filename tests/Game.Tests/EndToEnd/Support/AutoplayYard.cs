/*
 * Builds a complete two-truck level in code for the autoplayer to play and report on. The
 * constructor hands a build callback to the crane rig, which lays out the road, dispatcher, level
 * content, screens and managers; truck and room are templates, built when the game asks for them.
 * Positions come from one helper that turns a crane reach and angle into a world point, so
 * everything stays where the magnet can get to it. The game writes its result lines to a string
 * writer, which tests read through the report property.
 */
using System.Numerics;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Setup;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.EndToEnd.Support;

/// <summary>
/// A small truck level around the crane rig of <see cref="CraneRigFixture"/>, with nothing of the
/// authored content: the menu and end screens with real buttons, a dispatcher with a truck template,
/// and a room of two open boxes, all placed within the crane's reach. The autoplayer plays it.
/// </summary>
internal sealed class AutoplayYard : IDisposable
{
    /// <summary>More than the magnet holds at once, so the grab that completes a box leaves pieces on the truck.</summary>
    public const int PiecesPerTruck = 10;
    /// <summary>
    /// Both colours need this many pieces, well under the load of one truck.
    /// </summary>
    public const int Target = 3;

    /// <summary>The truck stops at this reach and turn of the crane, its road clear of the boxes on the other side.</summary>
    public const float TruckReach = 3.2f;
    public const float TruckTurn = 20f;

    private readonly StringWriter _report = new();

    public AutoplayYard(int failedThreshold = 3)
    {
        // The callback receives the rig as a parameter because the Rig property is assigned only
        // after the fixture's constructor returns. Red and Blue are property initialisers and so
        // are ready by then.
        Rig = new CraneRigFixture(build: rig =>
        {
            // The rig's engine owns its layer names; they are given before anything wakes.
            LayerMask.SetLayerName(CraneRigFixture.RedLayer, "ScrapRed");
            LayerMask.SetLayerName(CraneRigFixture.BlueLayer, "ScrapBlue");
            Build(rig, failedThreshold);
        });
    }

    public CraneRigFixture Rig { get; }

    /// <summary>
    /// The layer name has to match one registered in the constructor, or the type would point at a
    /// layer that does not exist.
    /// </summary>
    public ItemType Red { get; } = new() { Name = "Red", material = new Material("red", new Color(0.8f, 0.1f, 0.1f)), layerName = "ScrapRed" };

    public ItemType Blue { get; } = new() { Name = "Blue", material = new Material("blue", new Color(0.1f, 0.2f, 0.8f)), layerName = "ScrapBlue" };

    public string Report => _report.ToString();

    /// <summary>
    /// Looked up on every call, because continuing to the next level reloads the scene and brings a
    /// new autoplayer.
    /// </summary>
    public static Autoplayer Player => Component.FindObjectOfType<Autoplayer>() ?? throw new InvalidOperationException("No autoplayer in the scene.");

    public static LevelBehaviour Room => LevelManager.Instance?.CurrentLevelBehaviour ?? throw new InvalidOperationException("No room.");

    /// <summary>A point at a reach and turn of the crane, the way the carriage line points at no turn.</summary>
    public static Vector3 AtReach(float reach, float turn, float y)
    {
        // Turn 0 points along negative X and a positive turn swings towards positive Z. Reach 3.2
        // at 20 degrees gives 3.2 × 0.94 = 3.01 off X and 3.2 × 0.34 = 1.09 onto Z, measured from
        // the crane.
        var rad = turn * MathF.PI / 180f;
        var c = CraneRigFixture.CranePosition;
        return new Vector3(c.X - (reach * MathF.Cos(rad)), y, c.Z + (reach * MathF.Sin(rad)));
    }

    public void Dispose()
    {
        Rig.Dispose();
        LayerMask.ClearLayerNames();
        // The writer closes last, so it is still open while the engine that reports into it is
        // torn down.
        _report.Dispose();
    }

    private void Build(CraneRigFixture rig, int failedThreshold)
    {
        CraneRigFixture.Floor();
        var craneEnd = new GameObject("CraneEnd").Transform;
        // Spawn, stop and exit share one Z, which makes the road a straight line along X: the
        // truck appears 12 units before the stop and leaves to 14 units beyond it.
        craneEnd.Position = AtReach(TruckReach, TruckTurn, 0f);
        var exit = new GameObject("TruckExit").Transform;
        exit.Position = craneEnd.Position + new Vector3(-14f, 0f, 0f);
        var spawn = GameTestHost.Spawn<TruckSpawnPoint>("TruckSpawn").Transform;
        spawn.Position = craneEnd.Position + new Vector3(12f, 0f, 0f);

        var dispatcher = GameTestHost.Spawn<TruckManager>("TruckManager");
        // A template runs its function for each truck, so every truck arrives with a fresh load.
        dispatcher.truckPrefab = new Template("Truck", () => BuildTruck(rig));

        // These lists are parallel: index 0 describes red and index 1 blue, in the order the
        // trucks come. A further type needs an entry in each of them.
        rig.Levels.levelToTest = new TruckLevelContent
        {
            truckTypesInOrder = [Red, Blue],
            itemTypes = [Red, Blue],
            targetCounts = [Target, Target],
            failedThreshold = [failedThreshold, failedThreshold],
            levelPrefab = new Template("Room", BuildRoom),
        };
        rig.Levels.craneEndPosition = craneEnd;
        rig.Levels.truckExitPosition = exit;

        BuildScreens();
        _ = new GameObject("GameManager").AddComponent<GameManager>();
        // Reporting and autoplay are installed from the same options, which carry the writer that
        // the Report property reads.
        var options = new Setup.GameOptions { Autoplay = true, Report = _report };
        ReportingSetup.Install(options, new RunRecord());
        AutoplaySetup.Install(options);
    }

    private static void BuildScreens()
    {
        var canvas = UIFactory.CreateCanvas("Screens", sortOrder: 1);
        var ui = canvas.AddComponent<UIManager>();
        ui.mainMenuPanel = UIFactory.CreateRect("Menu", canvas.Transform).Stretch().GameObject;
        ui.startButton = UIFactory.CreateButton("Start", ui.mainMenuPanel.Transform, Color.White, "START")
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f)).GameObject;
        ui.levelText = UIFactory.CreateText("Level", canvas.Transform, "").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 60f));

        ui.endScreenWin = UIFactory.CreateRect("Win", canvas.Transform).Stretch().GameObject;
        var winContinue = UIFactory.CreateButton("WinContinue", ui.endScreenWin.Transform, Color.White, "CONTINUE")
            .Place(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        // The same button is given to the panel and, on the next line, to the UI manager.
        ui.endScreenWin.AddComponent<WinPanel>().continueButton = winContinue;
        ui.continueButton = winContinue.GameObject;
        // Hidden only after its button is built and wired; the end screens must not cover the menu
        // at the start.
        ui.endScreenWin.SetActive(false);

        ui.endScreenLose = UIFactory.CreateRect("Lose", canvas.Transform).Stretch().GameObject;
        var loseContinue = UIFactory.CreateButton("LoseContinue", ui.endScreenLose.Transform, Color.White, "CONTINUE")
            .Place(new Vector2(0.5f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f));
        ui.endScreenLose.AddComponent<LosePanel>().continueButton = loseContinue;
        ui.endScreenLose.SetActive(false);
    }

    private static GameObject BuildRoom()
    {
        var room = new GameObject("Room");
        room.AddComponent<LevelBehaviour>();
        // This box lies about 0.23 below the crane in Z, so its edge reaches 0.17 above it. The
        // unturned truck's bed starts at 1.09 - 0.7 = 0.39, which leaves a gap of about 0.2.
        BuildBox(room.Transform, AtReach(2.2f, -6f, 0.4f));
        BuildBox(room.Transform, AtReach(3.6f, -20f, 0.4f));
        return room;
    }

    private static void BuildBox(Transform room, Vector3 at)
    {
        var box = new GameObject("Box");
        box.Transform.SetParent(room, false);
        // Set as a world position after parenting, since the points are computed from the crane
        // and not from the room.
        box.Transform.Position = at;
        var opening = box.AddComponent<BoxCollider>();
        opening.Size = new Vector3(0.8f, 0.6f, 0.8f);
        // As a trigger the opening detects pieces without stopping them.
        opening.IsTrigger = true;
        box.AddComponent<ScrapBoxBehaviour>();
        box.AddComponent<ScrapBoxTrigger>();
    }

    /// <summary>A flatbed truck: a kinematic chassis with a bed and a load of pieces laid out on it.</summary>
    private static GameObject BuildTruck(CraneRigFixture rig)
    {
        var root = new GameObject("Truck");
        var chassis = root.AddComponent<Rigidbody>();
        // Kinematic, so neither gravity nor the weight and knocks of the load can move the truck;
        // only code does.
        chassis.IsKinematic = true;
        chassis.UseGravity = false;
        var truck = root.AddComponent<TruckBehaviour>();

        var bed = new GameObject("Bed");
        bed.Transform.SetParent(root.Transform, false);
        bed.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        bed.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.2f, 1.4f);

        var load = new GameObject("Load");
        load.Transform.SetParent(root.Transform, false);
        // The bed's top is at 0.2 and the pieces are 0.3 high, so a piece centred at 0.4 starts
        // 0.05 above the bed and settles onto it.
        load.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        truck.scarpsContainer = load.Transform;
        for (var i = 0; i < PiecesPerTruck; i++)
        {
            var piece = new GameObject($"Scrap {i}");
            piece.Transform.SetParent(load.Transform, false);
            // Two columns at X -0.2 and 0.2. Pieces 0 to 5 fill three rows at Z -0.45, 0 and 0.45;
            // pieces 6 to 9 lie 0.32 higher in two rows at -0.22 and 0.23, over the gaps between
            // the lower rows. Piece 9, for example, gets 0.2, 0.32, 0.23. An eleventh piece would
            // land at Z 0.68 and hang over the bed's edge at 0.7.
            piece.Transform.LocalPosition = i < 6
                ? new Vector3(-0.2f + (i % 2 * 0.4f), 0f, -0.45f + (i / 2 * 0.45f))
                : new Vector3(-0.2f + (i % 2 * 0.4f), 0.32f, -0.22f + ((i - 6) / 2 * 0.45f));
            var scrap = piece.AddComponent<ScrapBehaviour>();
            // The reference is filled in by hand, as code that inspects a piece reads its body
            // from this field.
            scrap.rb = piece.AddComponent<Rigidbody>();
            scrap.rb.Mass = 1f;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        }

        _ = rig;
        return root;
    }
}
