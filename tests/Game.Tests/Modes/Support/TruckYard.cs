using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Modes.Support;

/// <summary>
/// A small truck level, built the way the scene is: a level manager in test mode with two anchors, the
/// dispatcher with a real truck template, its spawn point, and a room of one box per item type.
/// </summary>
internal sealed class TruckYard : IDisposable
{
    public const float SpawnX = -12f;
    public const float CraneX = 0f;
    public const float ExitX = 14f;
    public const float Offset = 0.5f;

    public TruckYard()
    {
        Host = new GameTestHost();
        AudioOutput.Use(Audio);
    }

    public GameTestHost Host { get; }

    public RecordingAudioOutput Audio { get; } = new();

    public ItemType Red { get; } = NewType("Red", new Color(0.8f, 0.1f, 0.1f));

    public ItemType Green { get; } = NewType("Green", new Color(0.1f, 0.7f, 0.2f));

    public ItemType Blue { get; } = NewType("Blue", new Color(0.1f, 0.2f, 0.8f));

    public AudioClip ArrivalSound { get; } = new("truck arrives", new float[441]);

    public AudioClip DepartureSound { get; } = new("truck leaves", new float[441]);

    public FloatVariable OffsetValue { get; } = new() { Value = Offset };

    public TruckManager Dispatcher { get; private set; } = null!;

    public LevelManager Levels { get; private set; } = null!;

    public Transform Spawn { get; private set; } = null!;

    public IReadOnlyList<TruckBehaviour> Trucks => Dispatcher.Trucks;

    public int Reports { get; private set; }

    public int Finishes { get; private set; }

    /// <summary>Real time of each truck report, from the scene load.</summary>
    public List<float> ReportTimes { get; } = [];

    /// <summary>Loads a truck level with these trucks in order, each carrying <paramref name="pieces"/> pieces.</summary>
    public void LoadTruckLevel(int pieces, params ItemType[] truckTypes)
    {
        var level = new TruckLevelContent { truckTypesInOrder = truckTypes };
        LoadLevel(level, pieces);
    }

    /// <summary>Loads any level; the room has one box per item type, each needing five right pieces.</summary>
    public void LoadLevel(Level level, int pieces)
    {
        ArgumentNullException.ThrowIfNull(level);
        level.itemTypes = [Red, Green, Blue];
        level.targetCounts = [5, 5, 5];
        level.failedThreshold = [5, 5, 5];
        level.levelPrefab = new Template("Room", BuildRoom);
        var truck = new Template("Truck", () => BuildTruck(pieces));

        Host.LoadMainScene(() =>
        {
            var crane = new GameObject("CraneEnd").Transform;
            crane.Position = new Vector3(CraneX, 0f, 3f);
            var exit = new GameObject("TruckExit").Transform;
            exit.Position = new Vector3(ExitX, 0f, 3f);
            Spawn = GameTestHost.Spawn<TruckSpawnPoint>("TruckSpawn").Transform;
            Spawn.Position = new Vector3(SpawnX, 0f, 3f);

            Dispatcher = GameTestHost.Spawn<TruckManager>("TruckManager");
            Dispatcher.truckPrefab = truck;

            Levels = GameTestHost.Spawn<LevelManager>("LevelManager");
            Levels.TEST_MODE = true;
            Levels.levelToTest = level;
            Levels.craneEndPosition = crane;
            Levels.truckExitPosition = exit;
        });

        BusSystem.OnTruckUnloaded += CountReport;
        BusSystem.OnTrucksFinished += CountFinish;
    }

    public void StartPlay() => BusSystem.CallNewLevelStart();

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.Host.StepSeconds(seconds);

    /// <summary>Backspace goes down in the next frame.</summary>
    public void PressBackspace() => Host.Host.Keyboard.Press(Key.Backspace);

    /// <summary>Completes the box of a type as a delivery would.</summary>
    public void CompleteBox(ItemType type)
    {
        var room = Levels.CurrentLevelBehaviour!;
        foreach (var box in room.boxes!)
        {
            if (ReferenceEquals(box.correctItemType, type))
            {
                room.BoxCompleted(box);
                return;
            }
        }

        throw new InvalidOperationException($"No box collects {type.Name}.");
    }

    /// <summary>Lifts pieces off a truck until <paramref name="left"/> remain in its container.</summary>
    public static void LeaveOnBoard(TruckBehaviour truck, int left)
    {
        var container = truck.scarpsContainer!;
        while (container.ChildCount > left)
        {
            container.GetChild(container.ChildCount - 1).SetParent(null, true);
        }
    }

    public static bool IsFrozen(TruckBehaviour truck) => truck.scrapsLoaded!.All(p => p.rb!.IsKinematic && !p.rb.UseGravity);

    public static bool IsFree(TruckBehaviour truck) => truck.scrapsLoaded!.All(p => !p.rb!.IsKinematic && p.rb.UseGravity);

    public int Plays(AudioClip clip) => Audio.CountOf(AudioCallKind.PlayOneShot, clip);

    public void Dispose()
    {
        BusSystem.OnTruckUnloaded -= CountReport;
        BusSystem.OnTrucksFinished -= CountFinish;
        AudioOutput.Use(NullAudioOutput.Instance);
        Host.Dispose();
    }

    private void CountReport()
    {
        Reports++;
        ReportTimes.Add(Platform.Timing.Time.RealTime);
    }

    private void CountFinish() => Finishes++;

    private static ItemType NewType(string name, Color color) =>
        new() { Name = name, material = new Material(name, color), layerName = ScrapBehaviour.DefaultLayerName };

    private static GameObject BuildRoom()
    {
        var room = new GameObject("Room");
        room.AddComponent<LevelBehaviour>();
        for (var i = 0; i < 3; i++)
        {
            var box = new GameObject($"Box {i}");
            box.Transform.SetParent(room.Transform, false);
            box.AddComponent<ScrapBoxBehaviour>();
        }

        return room;
    }

    /// <summary>
    /// The truck as the content authors it: body, bed, a load container of pieces, a fill bar and an
    /// audio source. The load array is left for the truck to gather.
    /// </summary>
    private GameObject BuildTruck(int pieces)
    {
        var root = new GameObject("Truck");
        root.AddComponent<AudioSource>();

        // The truck is driven by its tweens; a kinematic body lets its bed carry what lies on it.
        var chassis = root.AddComponent<Rigidbody>();
        chassis.IsKinematic = true;
        chassis.UseGravity = false;
        var truck = root.AddComponent<TruckBehaviour>();
        truck.type = Blue;
        truck.offset = OffsetValue;
        truck.moveToUnload = ArrivalSound;
        truck.moveToExit = DepartureSound;

        var body = Child("Body", root.Transform, new Vector3(0f, 0.6f, 0f));
        var painter = body.AddComponent<MaterialSetter>();
        painter.renderers = [body.AddComponent<MeshRenderer>()];
        truck.materialSetter = painter;

        var bed = Child("Bed", root.Transform, new Vector3(0f, 0.1f, 0f));
        bed.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 2f);

        var load = Child("Load", root.Transform, new Vector3(0f, 0.5f, 0f));
        truck.scarpsContainer = load.Transform;
        for (var i = 0; i < pieces; i++)
        {
            var piece = Child($"Scrap {i}", load.Transform, new Vector3(-1.5f + (i % 8 * 0.4f), 0.3f * (i / 16), -0.6f + (i / 8 % 2 * 0.6f)));
            var scrap = piece.AddComponent<ScrapBehaviour>();
            scrap.rb = piece.AddComponent<Rigidbody>();
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
            scrap.meshRenderer = piece.AddComponent<MeshRenderer>();
        }

        var canvas = UIFactory.CreateWorldCanvas("FillBar", root.Transform, new Vector2(200f, 24f), 0.01f);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var bar = canvas.AddComponent<FillBarUI>();
        bar.fillImage = UIFactory.CreateImage("Fill", canvas.Transform, Color.White);
        bar.fillImage.FillMethod = FillMethod.Horizontal;
        return root;
    }

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
