/*
 * Plays 240 frames twice and demands the same result from both. The first run scripts a gamepad
 * and the window focus on a headless host that records its input; the recording goes through a
 * replay file, and a second engine takes its input from the playback. Both runs share one loop
 * that writes a line of crane state per frame, so the two lists can be compared directly.
 */
using Scrapyard.Game.Controls;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.EndToEnd;

/// <summary>A run worked with the pad, and paused by the window losing its focus, plays back frame for frame from its recording.</summary>
public sealed class PadAndFocusReplayTests
{
    [Fact]
    public void The_pad_and_the_focus_are_recorded_and_replayed_with_the_rest()
    {
        var recording = new InputRecording();
        List<string> recorded;
        using (var host = new HeadlessHost(new MemoryKeyValueStore(), recorder: recording))
        {
            GameSetup.Install(host.Engine, new GameOptions());
            host.LoadScene(GameSetup.MainScene);
            var pad = host.Gamepad;
            pad.Plugged = true;
            // Input is changed before the frame that should see it. An axis keeps its value until
            // it is set again, so the stick pushed at frame 60 is still held when the focus goes
            // at frame 100.
            recorded = Play(host.Engine, frame =>
            {
                switch (frame)
                {
                    case 30: pad.Press(PadButton.South); break;
                    case 60: pad.SetAxis(PadAxis.LeftY, 1f); pad.SetAxis(PadAxis.RightTrigger, 0.8f); break;
                    case 100: host.WindowFocus.Lose(); break;
                    case 130: host.WindowFocus.Regain(); pad.Press(PadButton.East); break;
                    case 160: pad.SetAxis(PadAxis.LeftX, -1f); break;
                    case 200: pad.CentreAxes(); pad.Plugged = false; break;
                    default: break;
                }

                // The script advances the clock by one fixed frame; in the second run advancing
                // the playback takes the place of this.
                host.Clock.Advance(host.FrameSeconds);
            });
        }

        var file = Path.GetTempFileName();
        ReplayPlayback playback;
        try
        {
            // Saving and loading puts the file format under test too: a pad or focus value lost on
            // the way would make the runs differ.
            ReplayFile.Save(file, new ReplayHeader { Game = "test", Content = "", Seed = 12345, Scene = GameSetup.MainScene, StartClock = recording.StartClock }, recording);
            playback = ReplayFile.Load(file).Play();
        }
        finally
        {
            File.Delete(file);
        }

        var services = EngineServices.Headless(store: new MemoryKeyValueStore());
        // One playback object supplies the clock and all the input, which keeps them on the same
        // recorded frame. The remaining services are ordinary headless ones with a store that
        // starts empty, as in the first run.
        using var engine = new Engine(new EngineServices
        {
            Clock = playback,
            Pointer = playback,
            Keyboard = playback,
            Gamepad = playback,
            WindowFocus = playback,
            Store = services.Store,
            Vibrator = services.Vibrator,
            Notifications = services.Notifications,
            Analytics = services.Analytics,
            Random = services.Random,
        })
        { RethrowComponentExceptions = true };
        // Without a cap, no recorded frame has its physics steps cut short by this engine's own
        // limit.
        engine.Time.MaximumFixedStepsPerFrame = int.MaxValue;
        GameSetup.Install(engine, new GameOptions());
        engine.LoadSceneNow(GameSetup.MainScene);
        var replayed = Play(engine, _ => playback.Advance());

        // Guards against an empty success: if the focus loss never paused the game, two equal
        // lists would prove nothing about it.
        Assert.Contains(recorded, line => line.StartsWith("paused", StringComparison.Ordinal));
        Assert.Equal(recorded, replayed);
    }

    private static List<string> Play(Engine engine, Action<int> beforeFrame)
    {
        var lines = new List<string>();
        for (var frame = 0; frame < 240; frame++)
        {
            beforeFrame(frame);
            engine.Frame();
            // The component searches are static and need this engine to be current.
            using (engine.Enter())
            {
                var rig = Component.FindObjectOfType<MagnetPositionController>()!;
                var crane = Component.FindObjectOfType<CraneRotationController>()!;
                // The R format keeps every bit of a float, so even a tiny drift between the runs
                // shows as a different line.
                lines.Add(FormattableString.Invariant($"{(engine.Paused ? "paused" : "playing")} {rig.magnetTop!.LocalPosition.X:R} {rig.magnetGroup!.LocalScale.Y:R} {crane.TotalRotation:R}"));
            }
        }

        return lines;
    }
}
