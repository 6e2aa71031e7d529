/*
 * Measures the main scene twice in one host, first while a level plays and then after Escape is
 * pressed. The order matters: the paused measurement carries on from the objects and state the
 * playing one left behind.
 */
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Bench.Core;

/// <summary>Frames of the game's own scene with the first truck in, playing and then paused: what each costs and allocates.</summary>
internal static class PauseBenchmark
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        GameSetup.Install(host.Engine, new GameOptions());
        host.LoadScene(GameSetup.MainScene);
        host.Step(2);
        Component.FindObjectOfType<UIManager>()!.StartLevel();
        host.Step(300);

        var playing = Measure.Run(() => host.Step(), warmup: 300, iterations: 2000);
        Measure.Print("main scene frame, playing (baseline)", playing);

        host.Keyboard.Press(Key.Escape);
        host.Step(2);
        var paused = Measure.Run(() => host.Step(), warmup: 300, iterations: 2000);
        // The menu's state goes into the label because a figure taken with it closed would not
        // describe a paused frame.
        Measure.Print($"main scene frame, paused (menu open: {Component.FindObjectOfType<PauseMenu>()!.IsOpen})", paused);
        LayerMask.ClearLayerNames();
    }
}
