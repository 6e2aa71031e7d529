/*
 * Tests the gate that turns TouchDown and TouchUp calls into TouchActions events, and keeps them
 * back during a delay after the scene opens. The constructor loads a scene holding one gate and
 * subscribes two recorders, which write each event as text into one list, so a single comparison
 * covers kind, order and position. Tests step past the delay first when they need the gate open.
 * Dispose takes the recorders off before the host goes down.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Core;

public sealed class TouchEventManagerTests : IDisposable
{
    // A frame of 1/16 s adds up exactly, so the 0.25 s delay is four frames to the dot.
    private const float Frame = 0.0625f;
    private const int DelayFrames = 4;

    private readonly GameTestHost _host = new(Frame);
    private readonly List<string> _raised = [];
    private readonly TouchEventManager _gate;

    public TouchEventManagerTests()
    {
        _host.LoadMainScene(static () => GameTestHost.Spawn<TouchEventManager>("PlayArea"));
        // The scene builder runs inside the load and hands nothing back, so the gate is looked up
        // afterwards.
        _gate = Component.FindObjectOfType<TouchEventManager>()!;
        TouchActions.touchDown += Down;
        TouchActions.touchUp += Up;
    }

    public void Dispose()
    {
        TouchActions.touchDown -= Down;
        TouchActions.touchUp -= Up;
        _host.Dispose();
    }

    private void Down(Vector3 p) => _raised.Add($"down {p.X},{p.Y},{p.Z}");

    private void Up(Vector3 p) => _raised.Add($"up {p.X},{p.Y},{p.Z}");

    [Fact]
    public void Touches_during_the_opening_delay_are_ignored_release_included()
    {
        _host.Step(DelayFrames - 1);
        _gate.TouchDown();
        _gate.TouchUp();

        Assert.Empty(_raised);
        Assert.False(_gate._touchedDown);
        Assert.Equal(0, _gate.touchCount);

        _host.Step();
        // The gate is open now, but the press was dropped, so there is nothing to release.
        _gate.TouchUp();
        Assert.Empty(_raised);

        _gate.TouchDown();
        Assert.Equal(["down 0,0,0"], _raised);
    }

    [Fact]
    public void A_press_and_release_carry_the_pointer_position_of_their_own_moment()
    {
        _host.Step(DelayFrames);

        _host.Pointer.MoveTo(120f, 340f);
        _gate.TouchDown();
        _host.Pointer.MoveTo(160f, 300f);
        _host.Step();
        _gate.TouchUp();

        Assert.Equal(["down 120,340,0", "up 160,300,0"], _raised);
        Assert.False(_gate._touchedDown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finger_down_when_the_level_ends_is_let_go_at_once_and_its_late_release_changes_nothing(bool isWin)
    {
        _host.Step(DelayFrames);
        _host.Pointer.MoveTo(200f, 100f);
        _gate.TouchDown();
        _host.Pointer.MoveTo(260f, 90f);

        BusSystem.CallLevelDone(isWin);
        // No frame is stepped in between: the level's end raises the release within the call, at
        // the pointer's present position and not where the press began.
        Assert.Equal(["down 200,100,0", "up 260,90,0"], _raised);
        Assert.False(_gate._touchedDown);

        // The real release, inside the delay and after it, finds nothing held.
        _host.Step(DelayFrames - 1);
        _gate.TouchUp();
        _host.Step();
        _gate.TouchUp();
        Assert.Equal(2, _raised.Count);
    }

    [Fact]
    public void Every_press_is_passed_on_and_the_count_stays_at_one()
    {
        _host.Step(DelayFrames);

        _gate.TouchDown();
        _gate.TouchDown();
        _gate.TouchUp();
        _gate.TouchDown();

        Assert.Equal(["down 0,0,0", "down 0,0,0", "up 0,0,0", "down 0,0,0"], _raised);
        // The count does not add up presses: a running tally over down, down, up, down would stand
        // at 2.
        Assert.Equal(1, _gate.touchCount);
    }

    [Fact]
    public void Disabling_the_gate_takes_its_handlers_off_the_bus()
    {
        _gate.Enabled = false;

        // An event with no handlers left is null, so this also shows that nothing else in the
        // scene listens here.
        Assert.Null(BusHandlers.Current.OnLevelDone);
        Assert.Null(BusHandlers.Current.OnNewLevelCreate);
    }
}
