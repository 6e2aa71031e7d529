/*
 * Sends input frames through recording, saving, loading and playback, and checks that they return
 * unchanged, that quiet frames stay small and which formats load. Replay makes the round trip with
 * the real writer, while Write builds a file by hand so that a test can choose its format number
 * and raw frame bytes. Both put their files in a temporary folder that lives as long as one test.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Replays;

namespace Scrapyard.Platform.Tests.Replays;

/// <summary>What a replay file keeps of each frame, the window's focus and the gamepad with the rest, and which files it still plays.</summary>
public sealed class ReplayFormatTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and the file names
    /// cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("scrapyard-replay-format-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_frame_comes_back_as_it_was_recorded_focus_and_pad_included()
    {
        var frames = new List<InputFrame>();
        var clock = 10.0;
        for (var i = 0; i < 40; i++)
        {
            // One long step at frame 7 breaks the even rhythm, so the clock cannot be rebuilt from
            // a single fixed step.
            clock += i == 7 ? 0.05 : 1.0 / 60.0;
            var axes = default(PadAxes);
            axes[(int)PadAxis.LeftY] = i is > 10 and < 20 ? 0.25f * (i - 10) : 0f;
            axes[(int)PadAxis.RightTrigger] = i >= 30 ? 1f : 0f;
            var pad = i < 5 ? PadState.None
                : new PadState(true, i % 9 == 0 ? PadState.Bit(PadButton.South) : 0u, i == 9 ? PadState.Bit(PadButton.South) : 0u, axes);
            // Changes are spread over different frames: the pointer button at 3, W at 4, focus
            // lost from 12 to 15, the height from 720 to 800 at 20. A value that is lost, or
            // wrongly carried into the next frame, shows up as a mismatch.
            frames.Add(new InputFrame(clock, 1280, i < 20 ? 720 : 800, new Vector2(i, 2 * i), i == 3 ? PointerButtons.Pressed | PointerButtons.Held : PointerButtons.None,
                i == 4 ? 1UL << (int)Key.W : 0, 0, Focused: i is < 12 or > 15, pad));
        }

        var played = Replay(frames);

        Assert.Equal(frames, played);
    }

    [Fact]
    public void A_quiet_headless_frame_is_still_one_byte()
    {
        var recording = new InputRecording();
        recording.Begin(0);
        var clock = 0.0;
        for (var i = 1; i <= 100; i++)
        {
            clock += 1.0 / 60.0;
            // Only the clock differs from frame to frame, always by the same step, so nothing
            // after the first frame needs spelling out.
            recording.Record(InputFrame.Start(0) with { ClockSeconds = clock, ScreenWidth = 1280, ScreenHeight = 720 });
        }

        // The first frame says the step and the screen; the other 99 a byte of no flags each.
        Assert.Equal(1 + 8 + 8 + 99, recording.Bytes);
    }

    [Fact]
    public void A_format_1_replay_plays_focused_with_no_pad_and_an_unknown_format_is_refused_in_one_line()
    {
        var path = Path.Combine(_folder, "old.replay");
        var frames = new byte[] { 0x01 | 0x04, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5, 0, 0, 208, 2, 0, 0, 0x20, 2, 0, 0, 0, 0, 0, 0, 0, 0 };
        // Fills the eight bytes after the leading flags with the step as a double; the array holds
        // zeros there until then.
        BitConverter.TryWriteBytes(frames.AsSpan(1, 8), 1.0 / 60.0);
        Write(path, 1, 3, frames);

        var playback = ReplayFile.Load(path).Play();
        var seen = new List<(bool Focused, bool Pad, bool W)>();
        while (playback.Advance())
        {
            seen.Add((playback.IsFocused, playback.IsConnected, ((IKeyboard)playback).IsHeld(Key.W)));
        }

        // W is first held in the second frame and stays held in the third, which shows that a held
        // key carries over until a frame changes it.
        Assert.Equal([(true, false, false), (true, false, true), (true, false, true)], seen);

        // Counted up from CurrentFormat so that the number stays unknown when the format moves on.
        // File.Create empties the old file at the same path.
        Write(path, ReplayFile.CurrentFormat + 1, 3, frames);
        var refused = Assert.Throws<ReplayException>(() => ReplayFile.Load(path));
        Assert.Contains($"format {ReplayFile.CurrentFormat + 1}", refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    private List<InputFrame> Replay(List<InputFrame> frames)
    {
        var recording = new InputRecording();
        // The test's clock, Begin and the header's StartClock all start at 10.0; keep the three
        // equal, as the frames are compared with their clock times.
        recording.Begin(10.0);
        foreach (var frame in frames)
        {
            recording.Record(frame);
        }

        var path = Path.Combine(_folder, "run.replay");
        ReplayFile.Save(path, new ReplayHeader { Game = "test", Content = "c", Seed = 1, Scene = "MainScene", StartClock = 10.0 }, recording);
        var playback = ReplayFile.Load(path).Play();
        var played = new List<InputFrame>();
        while (playback.Advance())
        {
            played.Add(playback.Current);
        }

        return played;
    }

    private static void Write(string path, int format, int count, byte[] frames)
    {
        using var file = File.Create(path);
        // Disposed in reverse order: the zip stream writes its last bytes before the file closes,
        // and both are done before the caller loads the path.
        using var zip = new GZipStream(file, CompressionLevel.Fastest);
        zip.Write(Encoding.UTF8.GetBytes("scrapyard-crane replay\n"));
        // Doubled braces come out as single ones, giving one line of JSON; the frame bytes start
        // right after its newline.
        zip.Write(Encoding.UTF8.GetBytes($"{{\"format\":{format},\"game\":\"test\",\"content\":\"c\",\"seed\":1,\"scene\":\"MainScene\",\"startClock\":0,\"frames\":{count}}}\n"));
        zip.Write(frames);
    }
}
