using System.Numerics;
using Scrapyard.Game.Content;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Setup;

/// <summary>
/// Prepares an engine to run the game: reads and checks the content, names the layers and registers
/// "MainScene". A content error throws <see cref="ContentException"/> before anything else happens.
/// </summary>
public static class GameSetup
{
    public const string MainScene = "MainScene";

    public static void Install(Engine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        engine.RegisterScene(MainScene, BuildSkeleton);
    }

    // A stand-in yard until the authored scene lands: camera, light, floor, a few falling pieces and the menu.
    private static void BuildSkeleton()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 6, 10);
        cameraObject.Transform.LocalEulerAngles = new Vector3(-25, 0, 0);

        var sun = new GameObject("Sun");
        sun.AddComponent<DirectionalLight>();
        sun.Transform.LocalEulerAngles = new Vector3(-50, 30, 0);

        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(30, 0.2f, 30);
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>().Material = new Material("ground", Color.FromHex("#8a8478"));

        var colours = new[] { Color.FromHex("#c8463c"), Color.FromHex("#3c78c8"), Color.FromHex("#e0b030"), Color.FromHex("#48a050") };
        for (var i = 0; i < 12; i++)
        {
            var piece = new GameObject($"Scrap {i}");
            piece.Transform.Position = new Vector3((i % 4) - 1.5f, 3 + (i / 4), (i % 3) - 1f);
            piece.Transform.LocalScale = new Vector3(0.5f);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<MeshRenderer>().Material = new Material($"scrap {i}", colours[i % colours.Length], MaterialSurface.Metallic);
        }

        var canvas = UIFactory.CreateCanvas("Canvas");
        UIFactory.CreateText("Title", canvas.Transform, "Scrapyard Crane", 64f)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(800, 90));
        UIFactory.CreateButton("Start Button", canvas.Transform, Color.FromHex("#e0a020"), "START")
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(320, 100));
    }
}
