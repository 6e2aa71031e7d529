/*
 * Proves that state reached through static members belongs to the current engine and not to the
 * process. The first test fills one engine with handlers, settings and managers, disposes it, and
 * looks for any trace in a second. The other keeps two engines alive and switches between them.
 * Static calls act on whichever engine is current, so the order of creating, entering and
 * disposing hosts decides what each line touches.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Core;

/// <summary>Two engines made, run and disposed in a row in one process: nothing of the first reaches the second.</summary>
public sealed class TwoEnginesTests
{
    private const int FreeLayer = 20;

    [Fact]
    public void A_disposed_engine_leaves_no_handler_service_or_instance_for_the_next()
    {
        var heardByFirst = new List<string>();
        BusHandlers firstBus;
        GameManager firstManager;
        RecordingLogSink firstLog;
        // A block rather than a declaration, so that the engine is disposed before the checks that
        // follow it.
        using (var first = new GameTestHost())
        {
            first.LoadMainScene(static () =>
            {
                GameTestHost.Spawn<GameManager>("GameManager");
                GameTestHost.Spawn<TestManager>("keeper");
                GameTestHost.Spawn<BusListener>("listener");
            });
            first.Step();

            // A handler no component owns: a static bus would keep it for ever.
            BusSystem.OnBoxCompleted += () => heardByFirst.Add("box");
            TouchActions.touchDown += _ => heardByFirst.Add("touch");
            PlayerPrefs.SetInt("only in the first", 1);
            AudioListener.Volume = 0f;
            LayerMask.SetLayerName(FreeLayer, "first's layer");
            RenderSettings.AmbientIntensity = 0.05f;
            firstLog = first.Host.Log;
            // The bus, the manager and the log are captured while this engine is current; after
            // disposal the static members can no longer lead to them.
            firstBus = BusHandlers.Current;
            firstManager = GameManager.Instance;
            Assert.NotNull(TestManager.Instance);
        }

        Assert.Empty(BusSlots.Occupied(firstBus));
        Assert.True(firstManager.IsDestroyed);
        Assert.False(Engine.HasCurrent);
        Assert.Null(TestManager.Instance);

        using var second = new GameTestHost();
        // This scene has only a listener. A TestManager instance found here, or a second occupied
        // bus slot, could only have come from the first engine.
        second.LoadMainScene(static () => GameTestHost.Spawn<BusListener>("listener"));
        second.Step();

        BusSystem.CallBoxCompleted();
        TouchActions.CallTouchDown(default);
        Assert.Empty(heardByFirst);
        Assert.NotSame(firstBus, BusHandlers.Current);
        Assert.Equal(["OnBoxCompleted"], BusSlots.Occupied(BusHandlers.Current));
        Assert.Null(TestManager.Instance);
        // Asking for the instance creates a manager in this scene, so the check of the occupied
        // bus slots has to come earlier.
        Assert.NotSame(firstManager, GameManager.Instance);
        Assert.False(PlayerPrefs.HasKey("only in the first"));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(-1, LayerMask.NameToLayer("first's layer"));
        Assert.Equal(RenderSettings.DefaultAmbientIntensity, RenderSettings.AmbientIntensity);
        Log.Info("said in the second");
        Assert.True(second.Host.Log.Contains(LogLevel.Info, "said in the second"));
        Assert.False(firstLog.Contains(LogLevel.Info, "said in the second"));
    }

    [Fact]
    public void Two_engines_alive_at_once_each_keep_their_own_bus_and_services()
    {
        using var first = new GameTestHost();
        first.LoadEmptyScene();
        var firstListener = GameTestHost.Spawn<BusListener>("first's listener");
        PlayerPrefs.SetInt("coins", 10);

        // Making the second host while the first is alive makes the second current, so the lines
        // below act on it.
        using var second = new GameTestHost();
        second.LoadEmptyScene();
        var secondListener = GameTestHost.Spawn<BusListener>("second's listener");
        PlayerPrefs.SetInt("coins", 20);

        BusSystem.CallBoxCompleted();
        // Entering makes the first engine current until the block ends: its listener hears two
        // calls, while the second's hears only the one made before.
        using (first.Host.Engine.Enter())
        {
            BusSystem.CallBoxCompleted();
            BusSystem.CallBoxCompleted();
            Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        }

        Assert.Equal((2, 1), (firstListener.BoxesCompleted, secondListener.BoxesCompleted));
        // Reads 20 again because leaving the block put the second engine back.
        Assert.Equal(20, PlayerPrefs.GetInt("coins"));
        Assert.Equal(10, first.Store.GetInt("coins"));
    }
}
