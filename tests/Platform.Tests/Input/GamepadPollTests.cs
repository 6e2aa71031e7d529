using Scrapyard.Platform.Input;

namespace Scrapyard.Platform.Tests.Input;

/// <summary>What a pad's raw report becomes for the game: a dead zone at rest, and stick pushes that step a menu once each.</summary>
public sealed class GamepadPollTests
{
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(-1f, -1f)]
    [InlineData(1.7f, 1f)]
    public void A_stick_near_its_rest_reads_zero_and_the_rest_of_its_travel_is_stretched_to_one(float raw, float read)
    {
        Assert.Equal(read, PadPoll.Stick(raw), 4);
    }

    [Fact]
    public void The_stick_is_a_button_pushed_past_0_6_and_let_go_under_0_4_so_wobbling_in_between_presses_once()
    {
        var pad = new ScriptedGamepad();
        var pressed = new List<bool>();
        foreach (var y in new[] { 0.5f, 0.9f, 0.55f, 0.75f, 0.45f, 0.8f, 0.3f, 0.8f })
        {
            // The raw value that reads as y once the dead zone is taken out.
            pad.SetAxis(PadAxis.LeftY, PadPoll.DeadZone + (y * (1f - PadPoll.DeadZone)));
            pad.Poll();
            pressed.Add(pad.PressedThisFrame(PadButton.LeftStickUp));
        }

        Assert.Equal([false, true, false, false, false, false, false, true], pressed);
    }

    [Fact]
    public void A_tapped_button_is_down_one_frame_a_held_one_until_released_and_an_unplugged_pad_reads_nothing()
    {
        var pad = new ScriptedGamepad();
        pad.Press(PadButton.South);
        pad.Hold(PadButton.Start);
        var seen = new List<(bool South, bool SouthDown, bool Start)>();
        for (var i = 0; i < 3; i++)
        {
            pad.Poll();
            seen.Add((pad.IsHeld(PadButton.South), pad.PressedThisFrame(PadButton.South), pad.IsHeld(PadButton.Start)));
        }

        Assert.Equal([(true, true, true), (false, false, true), (false, false, true)], seen);
        pad.Plugged = false;
        pad.Poll();
        Assert.False(pad.IsConnected || pad.IsHeld(PadButton.Start));
    }
}
