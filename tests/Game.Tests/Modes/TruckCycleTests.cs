/*
 * Follows a truck level from its load through drive-in to departure, and checks that levels of
 * other kinds start no trucks. Each test builds its own TruckYard, loads a level, raises the level
 * start with StartPlay where movement is wanted, and steps time to just before or just after the
 * one-second drive ends. The yard must be disposed, because it subscribes to static bus events and
 * replaces the audio output, and its Dispose undoes both.
 */
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.Modes.Support;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Tests.Modes;

public sealed class TruckCycleTests
{
    /// <summary>
    /// The crane's X plus the truck's offset, 0 + 0.5 = 0.5, where a drive-in comes to rest.
    /// </summary>
    private const float Target = TruckYard.CraneX + TruckYard.Offset;

    [Fact]
    public void The_level_build_hands_the_dispatcher_its_trucks_and_parks_them_at_the_spawn_point()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Red, yard.Blue);

        // BuildTruck makes every truck Blue, so red and green can come only from the level's
        // order; a repeated type gets one truck per entry.
        Assert.Equal([yard.Red, yard.Green, yard.Red, yard.Blue], yard.Trucks.Select(t => t.type));
        Assert.All(yard.Trucks, t => Assert.Equal(yard.Spawn.Position, t.Transform.Position));
        Assert.All(yard.Trucks, t => Assert.All(t.scrapsLoaded!, p => Assert.Same(t.type, p.type)));
        Assert.Same(yard.Green.material, yard.Trucks[1].materialSetter!.renderers[0].Material);

        // Only the first truck shows, and its scrap settles in the bed while the menu is up.
        Assert.Equal([true, false, false, false], yard.Trucks.Select(t => t.GameObject.ActiveSelf));
        Assert.True(TruckYard.IsFree(yard.Trucks[0]));
        Assert.All(yard.Trucks.Skip(1), t => Assert.True(TruckYard.IsFrozen(t)));
    }

    [Fact]
    public void Play_sends_the_first_truck_in_with_its_load_frozen_and_shows_the_second_a_second_later()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.Step(10);
        var (first, second, third) = (yard.Trucks[0], yard.Trucks[1], yard.Trucks[2]);

        yard.StartPlay();
        yard.StepSeconds(0.5f);
        // Half of the one-second drive: OutSine(0.5) is about 0.707, so X is about -12 + 12.5 *
        // 0.707 = -3.16.
        var halfWay = TruckYard.SpawnX + ((Target - TruckYard.SpawnX) * Easing.Evaluate(Ease.OutSine, 0.5f));
        Assert.Equal(halfWay, first.Transform.Position.X, 0.05f);
        Assert.True(TruckYard.IsFrozen(first));
        Assert.Equal(1, yard.Plays(yard.ArrivalSound));

        // This makes 0.9 s since the start, just short of the drive's end; the next step makes
        // 1.05 s, just past it.
        yard.StepSeconds(0.4f);
        Assert.False(second.GameObject.ActiveSelf);

        yard.StepSeconds(0.15f);
        Assert.Equal(Target, first.Transform.Position.X, 0.001f);
        Assert.True(TruckYard.IsFree(first));
        Assert.True(second.GameObject.ActiveSelf);
        Assert.True(TruckYard.IsFree(second));
        Assert.Equal(TruckYard.SpawnX, second.Transform.Position.X);
        Assert.False(third.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_emptied_truck_leaves_reports_and_vanishes_while_the_next_one_drives_in()
    {
        using var yard = new TruckYard();
        yard.LoadTruckLevel(6, yard.Red, yard.Green, yard.Blue);
        yard.StartPlay();
        yard.StepSeconds(1.5f);
        var (first, second) = (yard.Trucks[0], yard.Trucks[1]);

        // LeaveOnBoard only reparents the pieces, so a frame is stepped for the truck to report.
        TruckYard.LeaveOnBoard(first, 0);
        yard.Step();

        Assert.Equal(1, yard.Reports);
        Assert.Equal(1, yard.Dispatcher.CurrentTruckIndex);

        // Its own departure, then the dispatcher's restart of it, which does not start the engine a second time over the first.
        Assert.Equal(1, yard.Plays(yard.DepartureSound));
        Assert.Equal(2, yard.Plays(yard.ArrivalSound));
        Assert.False(yard.Trucks[2].GameObject.ActiveSelf);

        yard.StepSeconds(1.05f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(Target, second.Transform.Position.X, 0.001f);
        Assert.True(TruckYard.IsFree(second));
        Assert.False(yard.Dispatcher.finished);
    }

    [Theory]
    [InlineData(LevelType.Conveyor)]
    [InlineData(LevelType.Polarity)]
    public void Other_level_kinds_leave_the_dispatcher_alone(LevelType kind)
    {
        using var yard = new TruckYard();
        yard.LoadLevel(TestLevels.Of(kind), 6);

        yard.StartPlay();
        yard.StepSeconds(2f);
        // The key goes down in the next frame, so frames must run before the checks can show it
        // had no effect.
        yard.PressBackspace();
        yard.Step(2);

        Assert.Equal(kind, yard.Levels.currentLevelType);
        Assert.Empty(yard.Trucks);
        Assert.False(yard.Dispatcher.finished);
        Assert.Equal(0, yard.Plays(yard.ArrivalSound));
    }
}
