/*
 * Checks what makes a truck leave (a nearly empty load, a completed box of its type, or a direct
 * call) and how its exit runs. Tests that need a parked truck load a level first and then call
 * AtTheCrane; the others act on a truck that is still driving in or waiting at the spawn point.
 * Timed checks sit just before and just after the end of a tween, so a changed duration in the
 * truck code breaks them.
 */
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Modes.Support;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Tests.Modes;

public sealed class TruckDepartureTests
{
    /// <summary>
    /// Both rows test the limit itself: 1 of 20 and 2 of 40 are exactly 5% and the truck stays,
    /// while 0 of 20 and 1 of 40 (2.5%) send it off.
    /// </summary>
    [Theory]
    [InlineData(20, 1, 0)]
    [InlineData(40, 2, 1)]
    public void A_truck_leaves_only_once_its_share_on_board_falls_below_five_percent(int pieces, int staysWith, int leavesWith)
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(pieces, yard.Red, yard.Green);
        var truck = AtTheCrane(yard);
        var bar = truck.GetComponentInChildren<FillBarUI>()!.fillImage!;

        TruckYard.LeaveOnBoard(truck, staysWith);
        yard.Step(3);
        Assert.False(truck.Unloaded);
        Assert.Equal(0, yard.Reports);
        // The cast forces float division; as integers, 1 / 20 would give 0.
        Assert.Equal(staysWith / (float)pieces, bar.FillAmount);

        TruckYard.LeaveOnBoard(truck, leavesWith);
        yard.Step(3);
        Assert.True(truck.Unloaded);
        Assert.Equal(1, yard.Reports);

        // The bar keeps the share of the frame the truck left in, whatever happens to it afterwards.
        var lastShare = leavesWith / (float)pieces;
        Assert.Equal(lastShare, bar.FillAmount);
        yard.StepSeconds(0.5f);
        Assert.Equal(lastShare, bar.FillAmount);
    }

    [Fact]
    public void A_box_completion_sends_off_only_the_trucks_of_its_type()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        var truck = AtTheCrane(yard);

        yard.CompleteBox(yard.Blue);
        yard.Step();
        Assert.False(truck.Unloaded);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, truck.Transform.Position.X, 0.001f);

        // Green's truck waits at the spawn point and hears it too.
        yard.CompleteBox(yard.Green);
        Assert.True(yard.Trucks[1].Unloaded);
        Assert.False(truck.Unloaded);

        // No frame is stepped before the check, so the truck has to react within the call itself.
        yard.CompleteBox(yard.Red);
        Assert.True(truck.Unloaded);
    }

    [Fact]
    public void Leaving_interrupts_the_drive_in_so_the_load_stays_frozen_and_the_truck_vanishes_at_the_exit()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green);
        var truck = yard.Trucks[0];
        yard.StartPlay();
        yard.StepSeconds(0.5f);

        truck.MoveToExit();
        // At 1.2 s since the start an uninterrupted drive-in would have ended and freed the load.
        yard.StepSeconds(0.7f);
        Assert.True(TruckYard.IsFrozen(truck));
        Assert.InRange(truck.Transform.Position.X, TruckYard.CraneX + TruckYard.Offset + 0.1f, TruckYard.ExitX + TruckYard.Offset);

        // Brings the exit to 1.05 s, just past its one-second length.
        yard.StepSeconds(0.35f);
        Assert.True(truck.IsDestroyed);
        Assert.All(truck.scrapsLoaded!, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void Driving_through_full_is_silent_for_a_second_then_a_fresh_exit_takes_over()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red);
        var truck = yard.Trucks[0];

        truck.MoveToExitBecauseFull();
        yard.StepSeconds(0.9f);
        var exit = TruckYard.ExitX + TruckYard.Offset;
        // The slow drive takes 2 s, so 0.9 s is 0.45 of it; InSine(0.45) is about 0.24, which puts
        // X near -12 + 26.5 * 0.24 = -5.6.
        var onTheSlowCurve = TruckYard.SpawnX + ((exit - TruckYard.SpawnX) * Easing.Evaluate(Ease.InSine, 0.45f));
        Assert.Equal(onTheSlowCurve, truck.Transform.Position.X, 0.05f);
        Assert.Equal(0, yard.Plays(yard.DepartureSound));
        Assert.False(truck.Unloaded);

        // The report makes the dispatcher restart the exit: 1 s from where it stands, with sound.
        yard.StepSeconds(0.15f);
        Assert.True(truck.Unloaded);
        Assert.Equal(1, yard.Plays(yard.DepartureSound));
        Assert.True(yard.Dispatcher.finished);
        // The fresh exit began at about 1 s, so at 1.95 s it is still under way and at 2.1 s it is
        // over.
        yard.StepSeconds(0.9f);
        Assert.False(truck.IsDestroyed);
        yard.StepSeconds(0.15f);
        Assert.True(truck.IsDestroyed);
    }

    /// <summary>
    /// Needs a loaded level; 1.1 s outlasts the one-second drive-in, so the first truck stands
    /// still with its load freed.
    /// </summary>
    private static TruckBehaviour AtTheCrane(TruckYard yard)
    {
        yard.StartPlay();
        yard.StepSeconds(1.1f);
        return yard.Trucks[0];
    }
}
