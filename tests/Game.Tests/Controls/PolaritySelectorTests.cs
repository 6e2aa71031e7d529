/*
 * Checks how touches on the coloured boxes drive the polarity selector of a crane rig built for
 * the polarity level. Construction starts the level, so each test begins with the magnet already
 * on and two entries in the list of raised events. Tests then tap or press a screen position, step
 * frames, and compare three things: the events raised, the selector's current polarity and the Z
 * of the indicator pin. The pin moves over several frames, so its position is read only after
 * enough steps.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Support;

namespace Scrapyard.Game.Tests.Controls;

public sealed class PolaritySelectorTests : IDisposable
{
    private readonly CraneRigFixture _rig = new(LevelType.Polarity);
    /// <summary>
    /// Created before the constructor body starts the level, so whatever the start raises is
    /// already in Raised when a test begins.
    /// </summary>
    private readonly MagnetNews _news = new();

    public PolaritySelectorTests()
    {
        _rig.WaitForGate();
        _rig.StartLevel();
    }

    public void Dispose()
    {
        _news.Dispose();
        _rig.Dispose();
    }

    private float Pin => _rig.Indicator.LocalPosition.Z;

    [Fact]
    public void The_selector_switches_the_magnet_on_close_range_only_before_the_first_frame_and_names_no_polarity()
    {
        Assert.Equal(["on", "close only"], _news.Raised);
        Assert.True(_rig.Magnet.isMagneticFieldActive);
        Assert.True(_rig.Magnet.useOnlyClosePull);
    }

    [Fact]
    public void A_first_touch_on_red_raises_nothing_and_only_retargets_the_pin()
    {
        // Displacing the pin gives the touch a distance to cover; arriving at 1.22 then shows that
        // red set a target although no event was raised.
        _rig.Indicator.LocalPosition = _rig.Indicator.LocalPosition with { Z = 1f };
        _rig.Tap(_rig.RedBox);
        Assert.Equal(["on", "close only"], _news.Raised);

        // Speed-based at one unit a second: 0.22 takes 11 frames.
        _rig.Step(12);
        Assert.Equal(1.22f, Pin, 4);
    }

    [Theory]
    [InlineData("Green", Polarity.Green, 0.8f)]
    [InlineData("Blue", Polarity.Blue, 1.6f)]
    public void A_touch_on_another_box_picks_its_polarity_and_slides_the_pin_there(string box, Polarity expected, float pin)
    {
        _rig.Tap(box == "Green" ? _rig.GreenBox : _rig.BlueBox);
        Assert.Equal(["on", "close only", expected.ToString()], _news.Raised);
        Assert.Equal(expected, _rig.Selector.currentPolarity);

        _rig.Step(30);
        Assert.Equal(pin, Pin, 4);

        // Touching the box already selected must add no fourth event.
        _rig.Tap(box == "Green" ? _rig.GreenBox : _rig.BlueBox);
        Assert.Equal(3, _news.Raised.Count);
    }

    [Fact]
    public void A_touch_on_the_frame_between_the_boxes_selects_blue()
    {
        // The midpoint of the two boxes' screen positions hits neither of them, which exercises
        // the fallback.
        var between = (_rig.ScreenOf(_rig.GreenBox) + _rig.ScreenOf(_rig.RedBox)) / 2f;
        Assert.Equal(Polarity.Blue, _rig.Selector.GetPolarityFromTouch(between));

        _rig.Press(between);
        _rig.Release();
        Assert.Equal("Blue", _news.Raised[^1]);
    }

    [Fact]
    public void A_second_touch_while_the_pin_slides_stops_it_where_it_is_and_starts_from_there()
    {
        _rig.Tap(_rig.GreenBox);
        _rig.Step(5);
        var partway = Pin;
        Assert.InRange(partway, 0.85f, 1.15f);

        _rig.Press(_rig.ScreenOf(_rig.BlueBox));
        Assert.True(Pin > partway, "the new slide starts from the partway point");
        // Partway is at most 1.15, so this bound is at most 1.2; a slide restarted from red's 1.22
        // would fail it.
        Assert.True(Pin < partway + 0.05f);
        _rig.Release();
        _rig.Step(60);
        Assert.Equal(1.6f, Pin, 4);
    }
}
