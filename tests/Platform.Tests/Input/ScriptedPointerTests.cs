/*
 * Checks that scripted presses and releases appear in the probe's log as one-frame edges around a
 * held state. A test scripts the pointer, steps the host and compares the full list of frames, so
 * an edge that comes late, twice or not at all fails it.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Input;

public sealed class ScriptedPointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private InputProbe _probe = null!;

    public ScriptedPointerTests() => _host.LoadScene("probe", () => _probe = new GameObject("probe").AddComponent<InputProbe>());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_is_seen_in_the_next_frame_only_and_the_release_likewise()
    {
        _host.Step();
        _host.Pointer.Press(new Vector3(40f, 60f, 5f));
        _host.Step(3);
        _host.Pointer.Release();
        _host.Step(2);

        Assert.Equal(
            [
                "down=0 up=0 held=0 W:00 x=0",
                "down=1 up=0 held=1 W:00 x=40",
                "down=0 up=0 held=1 W:00 x=40",
                "down=0 up=0 held=1 W:00 x=40",
                "down=0 up=1 held=0 W:00 x=40",
                "down=0 up=0 held=0 W:00 x=40",
            ],
            _probe.Frames);
        // The Z of 5 given to Press is dropped; the position keeps X and Y only.
        Assert.Equal(new Vector3(40f, 60f, 0f), _host.Pointer.Position);
    }

    [Fact]
    public void A_tap_scripted_at_once_lands_in_two_frames_in_a_row()
    {
        // Press and release are both scripted before the first step, yet the release waits one
        // frame, so Update still gets to see the pointer held.
        _host.Pointer.Tap();
        _host.Step(3);

        Assert.Equal(
            [
                "down=1 up=0 held=1 W:00 x=0",
                "down=0 up=1 held=0 W:00 x=0",
                "down=0 up=0 held=0 W:00 x=0",
            ],
            _probe.Frames);
    }

    [Fact]
    public void Pressing_while_down_or_releasing_while_up_changes_nothing()
    {
        // The pointer starts up, so this release must not leave an "up" edge, and the second press
        // must not give a second "down".
        _host.Pointer.Release();
        _host.Pointer.Press();
        _host.Pointer.Press();
        _host.Step(3);

        Assert.Equal(
            [
                "down=1 up=0 held=1 W:00 x=0",
                "down=0 up=0 held=1 W:00 x=0",
                "down=0 up=0 held=1 W:00 x=0",
            ],
            _probe.Frames);
    }
}
