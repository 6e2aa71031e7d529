/*
 * Touches the magnet switch on a truck-level rig and checks that the announcements, the lights and
 * the click sound agree. The test framework creates the class anew for each test, so every test
 * has its own rig and an empty list of news.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Game.Tests.Controls;

public sealed class MagnetSwitchTests : IDisposable
{
    private readonly CraneRigFixture _rig = new(LevelType.Truck);
    private readonly MagnetNews _news = new();

    public void Dispose()
    {
        _news.Dispose();
        _rig.Dispose();
    }

    private int Clicks => _rig.Audio.CountOf(AudioCallKind.Play, _rig.SwitchClick);

    [Fact]
    public void The_level_begins_with_the_switch_off_and_each_touch_flips_it_with_a_click()
    {
        _rig.Step();
        Assert.Equal(["off"], _news.Raised);
        Assert.Same(_rig.DarkOn, _rig.SwitchLights.onPart!.Material);
        Assert.Same(_rig.LitOff, _rig.SwitchLights.offPart!.Material);

        _rig.WaitForGate();
        _rig.StartLevel();
        _rig.Tap(_rig.Switch.Transform);
        Assert.Equal(["off", "on"], _news.Raised);
        Assert.True(_rig.Switch.isOn);
        Assert.Same(_rig.LitOn, _rig.SwitchLights.onPart.Material);
        Assert.Same(_rig.DarkOff, _rig.SwitchLights.offPart.Material);
        // The announcement at start-up makes no click, so the first touch brings the count to one
        // although two states have been raised.
        Assert.Equal(1, Clicks);

        _rig.Tap(_rig.Switch.Transform);
        Assert.Equal(["off", "on", "off"], _news.Raised);
        Assert.Equal(2, Clicks);
    }

    [Fact]
    public void Holding_and_dragging_the_switch_flips_it_once()
    {
        _rig.WaitForGate();
        _rig.StartLevel();
        // The flip belongs to the touch-down: neither the 20 held frames, the movement nor the
        // release may add another.
        HandleDrag.Grab(_rig, _rig.Switch.Transform).Hold(0.2f, 0.2f, 20).Release();
        Assert.Equal(["off", "on"], _news.Raised);
    }

    [Fact]
    public void The_lights_follow_the_announced_state_whoever_announces_it()
    {
        _rig.Step();
        // Announcing on the bus bypasses the switch, so the lights change while isOn stays false.
        BusSystem.CallMagnetStateChange(true);
        Assert.Same(_rig.LitOn, _rig.SwitchLights.onPart!.Material);
        Assert.False(_rig.Switch.isOn);
    }
}
