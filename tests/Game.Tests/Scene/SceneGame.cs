using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Setup;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>
/// The game's own "MainScene" in a headless engine, as the desktop installs it, on a window of a
/// chosen size, with handles on what the tests look at.
/// </summary>
internal sealed class SceneGame : IDisposable
{
    public const float Frame = 1f / 60f;

    public SceneGame(int width = 1280, int height = 720, MemoryKeyValueStore? store = null, GameOptions? options = null)
        : this(width, height, (IKeyValueStore)(store ?? new MemoryKeyValueStore()), options)
    {
    }

    public SceneGame(int width, int height, IKeyValueStore store, GameOptions? options = null)
    {
        Host = new GameTestHost(store, Frame);
        Host.Host.Engine.ScreenWidth = width;
        Host.Host.Engine.ScreenHeight = height;
        GameSetup.Install(Host.Host.Engine, options ?? new GameOptions());
        Host.Host.LoadScene(GameSetup.MainScene);
    }

    public GameTestHost Host { get; }

    public LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("No level manager.");

    public Camera Camera => Camera.Main ?? throw new InvalidOperationException("No camera.");

    public UIManager Screens => Find<UIManager>();

    public CraneControlHub Hub => Find<CraneControlHub>();

    public MagnetComponent Magnet => Find<MagnetComponent>();

    public MagnetPositionController Rig => Find<MagnetPositionController>();

    public static T Find<T>()
        where T : class => Component.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public Vector3 ScreenOf(Vector3 world) => Camera.WorldToScreenPoint(world) with { Z = 0f };

    public void Step(int frames = 1) => Host.Step(frames);

    public static void Press(GameObject? buttonObject) =>
        (buttonObject?.GetComponent<Button>() ?? throw new InvalidOperationException("No button.")).onClick.Invoke();

    /// <summary>Lets the menu come up, presses start and waits for the first truck to stand under the crane.</summary>
    public void StartLevel()
    {
        Step(30);
        Press(Screens.startButton);
        Step(120);
    }

    /// <summary>Over a truck's bed (<paramref name="along"/> it from its middle), lowered all the way, the magnet switched on for a second.</summary>
    public void LowerOntoBedAndSwitchOn(TruckBehaviour truck, float along = 0f)
    {
        MoveOver(truck.Transform.Position + new Vector3(TruckTemplate.BedX + along, 0f, 0f));
        var group = Rig.magnetGroup!;
        group.LocalScale = group.LocalScale with { Y = Rig.magnetMax };
        Step(30);
        Find<OnOffButtonController>().Toggle();
        Step(60);
    }

    /// <summary>Brings the carriage and the crane's turn over a point over two seconds, about as fast as the handle would.</summary>
    public void MoveOver(Vector3 point)
    {
        const int frames = 120;
        var radius = MathF.Sqrt((point.X * point.X) + (point.Z * point.Z));
        var degrees = MathF.Atan2(point.X, -point.Z) * (180f / MathF.PI);
        var carriage = Rig.magnetTop!;
        var crane = Find<CraneRotationController>().rotationTarget!;
        var fromX = carriage.LocalPosition.X;
        var toX = -radius / YardLayout.ArmScale;
        var fromTurn = crane.LocalEulerAngles.Y > 180f ? crane.LocalEulerAngles.Y - 360f : crane.LocalEulerAngles.Y;
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            carriage.LocalPosition = carriage.LocalPosition with { X = float.Lerp(fromX, toX, t) };
            crane.LocalEulerAngles = new Vector3(0f, float.Lerp(fromTurn, degrees, t), 0f);
            Step();
        }

        Step(30);
    }

    public void Dispose()
    {
        LayerMask.ClearLayerNames();
        Host.Dispose();
    }
}
