using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Modes.Support;

/// <summary>
/// A bare spawner in an empty scene, with three item types on layers of their own, one cube template,
/// one spawn point, the end threshold and the container; built inactive so a test can set its values
/// first, as the level manager's conveyor manager does.
/// </summary>
internal sealed class ConveyorYard : IDisposable
{
    public const float ThresholdX = 7f;

    public ConveyorYard(float frameSeconds = 1f / 60f)
    {
        LayerMask.SetLayerName(8, "A");
        LayerMask.SetLayerName(9, "B");
        LayerMask.SetLayerName(10, "C");
        Host = new GameTestHost(frameSeconds);
        Host.LoadEmptyScene();
        Root = new GameObject("Conveyor");
        Root.SetActive(false);
        Container = new GameObject("Belt scrap").Transform;
        Threshold = new GameObject("End").Transform;
        Threshold.Position = new Vector3(ThresholdX, 0f, 0f);
        var point = new GameObject("Spawn point").Transform;
        point.Position = new Vector3(-5f, 1f, 0f);
        var spawner = new GameObject("Spawner");
        spawner.Transform.SetParent(Root.Transform, false);
        Spawner = spawner.AddComponent<ScrapSpawner>();
        Spawner.scrapPrefabs = [new Template("cube", BuildPiece)];
        Spawner.itemTypes = [A, B, C];
        Spawner.spawnPoints = [point];
        Spawner.scrapThreshold = Threshold;
        Spawner.scrapContainer = Container;
    }

    public GameTestHost Host { get; }

    public GameObject Root { get; }

    public ScrapSpawner Spawner { get; }

    public Transform Container { get; }

    public Transform Threshold { get; }

    public ItemType A { get; } = new() { Name = "A", layerName = "A" };

    public ItemType B { get; } = new() { Name = "B", layerName = "B" };

    public ItemType C { get; } = new() { Name = "C", layerName = "C" };

    public int Pieces => Container.ChildCount;

    /// <summary>Wakes the spawner: it begins its first wave in the next frame.</summary>
    public void Wake() => Root.SetActive(true);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntilSpawning() => Host.StepUntil(() => Spawner.IsSpawning, 5 * 60, "the next wave");

    public static GameObject BuildPiece()
    {
        var piece = new GameObject("Piece");
        piece.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var scrap = piece.AddComponent<ScrapBehaviour>();
        scrap.rb = piece.AddComponent<Rigidbody>();
        return piece;
    }

    public void Dispose()
    {
        Host.Dispose();
        LayerMask.ClearLayerNames();
    }
}
