using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Tests.Modes.Support;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Tests.Modes;

public sealed class TruckDispatchTests
{
    private const float OneFrame = (1f / 60f) + 1e-3f;

    [Fact]
    public void With_one_truck_the_first_report_finishes_the_sequence_and_later_ones_change_nothing()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red);
        yard.StartPlay();
        yard.StepSeconds(1.5f);

        TruckYard.LeaveOnBoard(yard.Trucks[0], 0);
        yard.Step();
        Assert.True(yard.Dispatcher.finished);
        Assert.Equal(1, yard.Finishes);
        var departures = yard.Plays(yard.DepartureSound);

        // The leaving truck has reported once and stays quiet when its type's box completes; a report
        // from elsewhere after the last truck changes nothing either.
        yard.CompleteBox(yard.Red);
        BusSystem.CallTruckUnloaded();
        yard.Step();

        Assert.Equal(2, yard.Reports);
        Assert.Equal(1, yard.Finishes);
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);
        Assert.Equal(departures, yard.Plays(yard.DepartureSound));
    }

    [Fact]
    public void A_truck_emptied_before_its_box_completes_does_not_send_the_next_loaded_truck_away()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.StartPlay();
        yard.StepSeconds(1.5f);

        // The magnet lifts the last pieces: the truck reports and drives off, the next one comes in.
        TruckYard.LeaveOnBoard(yard.Trucks[0], 0);
        yard.Step();
        Assert.Equal(1, yard.Reports);
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);

        // Those pieces land in their box while the first truck is still on its way out.
        yard.CompleteBox(yard.Red);
        yard.StepSeconds(1.5f);

        Assert.Equal(1, yard.Reports);
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);
        Assert.False(yard.Trucks[1].Unloaded);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, yard.Trucks[1].Transform.Position.X, 2);
    }

    [Fact]
    public void A_waiting_truck_whose_box_completes_leaves_alone_and_the_truck_at_the_crane_stays()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.StartPlay();
        yard.StepSeconds(1.5f);
        var (atCrane, waiting, last) = (yard.Trucks[0], yard.Trucks[1], yard.Trucks[2]);
        Assert.True(waiting.GameObject.ActiveSelf);

        // The green box completes (from pieces lying in the yard): the waiting green truck reports.
        yard.CompleteBox(yard.Green);
        yard.StepSeconds(1.5f);
        Assert.True(waiting.Unloaded);
        Assert.Equal(0, yard.Dispatcher.CurrentTruckIndex);
        Assert.False(atCrane.Unloaded);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, atCrane.Transform.Position.X, 2);

        // Once the red truck is emptied the cycle goes on past the green one, which has long gone.
        TruckYard.LeaveOnBoard(atCrane, 0);
        yard.Step();
        Assert.Equal(2, yard.Dispatcher.CurrentTruckIndex);
        yard.StepSeconds(1.5f);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, last.Transform.Position.X, 2);
        Assert.False(yard.Dispatcher.finished);

        TruckYard.LeaveOnBoard(last, 0);
        yard.Step();
        Assert.True(yard.Dispatcher.finished);
        Assert.Equal(1, yard.Finishes);
    }

    [Fact]
    public void A_report_that_is_not_the_current_trucks_moves_nothing_on_while_it_drives_in_or_unloads()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.StartPlay();
        var atCrane = yard.Trucks[0];

        // A report carries no sender: one that comes while the first truck is still on its way in, and
        // another once it stands at the crane with its load, are not its own.
        yard.StepSeconds(0.5f);
        BusSystem.CallTruckUnloaded();
        yard.StepSeconds(1f);
        BusSystem.CallTruckUnloaded();
        yard.StepSeconds(1f);

        Assert.Equal(0, yard.Dispatcher.CurrentTruckIndex);
        Assert.False(atCrane.Unloaded);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, atCrane.Transform.Position.X, 2);
        Assert.Equal(0, yard.Plays(yard.DepartureSound));
        Assert.Equal(1, yard.Plays(yard.ArrivalSound));

        // Its own report, once it is emptied, moves the cycle on by one truck.
        TruckYard.LeaveOnBoard(atCrane, 0);
        yard.Step();
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);
        yard.StepSeconds(1.5f);
        Assert.Equal(TruckYard.CraneX + TruckYard.Offset, yard.Trucks[1].Transform.Position.X, 2);
        Assert.Equal(2, yard.Plays(yard.ArrivalSound));
    }

    [Fact]
    public void With_two_boxes_of_its_type_a_truck_stays_until_both_are_complete()
    {
        using var yard = new TruckYard();
        var level = new TruckLevelContent { truckTypesInOrder = [yard.Red, yard.Blue] };
        yard.LoadLevel(level, 6);
        var room = yard.Levels.CurrentLevelBehaviour!;
        room.boxes![1].SetType(yard.Red);
        yard.StartPlay();
        yard.StepSeconds(1.5f);
        var red = yard.Trucks[0];

        // The first red box completes: the truck's load is what the second one still needs.
        room.BoxCompleted(room.boxes[0]);
        yard.StepSeconds(1.5f);
        Assert.False(red.Unloaded);
        Assert.Equal(0, yard.Dispatcher.CurrentTruckIndex);
        Assert.False(yard.Levels.IsTypeCompleted(yard.Red));

        room.BoxCompleted(room.boxes[1]);
        yard.Step();
        Assert.True(red.Unloaded);
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);
    }

    [Fact]
    public void Trucks_of_a_completed_type_pass_straight_through_one_second_of_real_time_apart()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Red, yard.Red, yard.Red);

        // Slowed game time shows that the spacing is real time, not the trucks' tweens.
        Time.TimeScale = 0.5f;
        yard.StartPlay();
        yard.StepSeconds(0.5f);
        yard.CompleteBox(yard.Red);
        yard.StepSeconds(3.5f);

        Assert.True(yard.Dispatcher.finished);
        Assert.Equal(1, yard.Finishes);
        Assert.Equal(4, yard.Reports);
        for (var i = 1; i < yard.ReportTimes.Count; i++)
        {
            Assert.InRange(yard.ReportTimes[i] - yard.ReportTimes[i - 1], 1f, 1f + OneFrame);
        }

        // Only the first truck ever drove to the crane.
        Assert.Equal(1, yard.Plays(yard.ArrivalSound));
        yard.StepSeconds(2.1f);
        Assert.All(yard.Trucks, t => Assert.True(t.IsDestroyed));
    }

    [Fact]
    public void Backspace_sends_the_current_truck_away_without_bringing_the_next_one_in()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.StartPlay();
        yard.StepSeconds(1.1f);
        var (first, second) = (yard.Trucks[0], yard.Trucks[1]);

        yard.PressBackspace();
        yard.Step();
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);
        Assert.Equal(1, yard.Plays(yard.DepartureSound));

        yard.StepSeconds(1.5f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(TruckYard.SpawnX, second.Transform.Position.X);
        Assert.Equal(1, yard.Plays(yard.ArrivalSound));
        Assert.False(yard.Trucks[2].GameObject.ActiveSelf);

        // Skipping the last truck ends the sequence, but silently on the bus.
        for (var i = 0; i < 3; i++)
        {
            yard.PressBackspace();
            yard.Step();
        }

        Assert.True(yard.Dispatcher.finished);
        Assert.Equal(3, yard.Dispatcher.CurrentTruckIndex);
        Assert.Equal(3, yard.Plays(yard.DepartureSound));
        Assert.Equal(0, yard.Reports);
        Assert.Equal(0, yard.Finishes);
    }
}
