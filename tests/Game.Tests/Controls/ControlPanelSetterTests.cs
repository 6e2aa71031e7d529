/*
 * Builds the crane rig for each kind of level, lets one frame pass, and checks which desk controls
 * are active and what they announced about the magnet.
 */
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Support;

namespace Scrapyard.Game.Tests.Controls;

public sealed class ControlPanelSetterTests
{
    [Theory]
    [InlineData(LevelType.Truck, true, false)]
    [InlineData(LevelType.Conveyor, true, false)]
    [InlineData(LevelType.Polarity, false, true)]
    public void The_panel_shows_the_controls_of_the_levels_kind(LevelType kind, bool onOff, bool polarity)
    {
        using var rig = new CraneRigFixture(kind);
        // The listener has to exist before the first step, because the shown control announces its
        // state during that step.
        using var news = new MagnetNews();
        rig.Step();

        Assert.True(rig.Lever.GameObject.ActiveSelf);
        Assert.True(rig.Handle.GameObject.ActiveSelf);
        Assert.False(rig.Depth.GameObject.ActiveSelf);
        Assert.Equal(onOff, rig.Switch.GameObject.ActiveSelf);
        Assert.Equal(polarity, rig.Selector.GameObject.ActiveSelf);

        // The hidden control never started, so only the shown one announced the magnet's state.
        Assert.Equal(polarity ? ["on", "close only"] : ["off"], news.Raised);
        Assert.Equal(polarity, rig.Magnet.isMagneticFieldActive);
    }
}
