/*
 * Checks the timing of ScrapSpawner: waves of one type, breaks between them, and the gap between
 * pieces. A test sets the spawner's fields on a ConveyorYard, calls Wake, then steps frames and
 * reads IsSpawning, Remaining, SpawnOrder and the yard's piece count. Other tests stop the timers,
 * through a hold or a full belt, and check that they stand still and then go on.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Modes.Support;

namespace Scrapyard.Game.Tests.Modes;

public sealed class ScrapSpawnerTests
{
    [Fact]
    public void Each_cycle_of_waves_brings_every_type_once_and_the_next_cycle_is_shuffled_anew()
    {
        using var yard = new ConveyorYard();
        yard.Spawner.spawnDuration = 0.5f;
        yard.Spawner.breakDuration = 0.25f;
        yard.Wake();
        var waves = new List<ItemType>();
        var wasSpawning = false;
        // A wave and its break last 0.75 seconds, so the ninth wave begins after about 6. The
        // frame limit, 12 seconds at 60 frames a second, ends the loop if the waves stall.
        for (var frame = 0; frame < 60 * 12 && waves.Count < 9; frame++)
        {
            yard.Step();
            // Catches the frame in which a wave begins, so each wave is recorded once however long
            // it lasts.
            if (yard.Spawner.IsSpawning && !wasSpawning)
            {
                waves.Add(yard.Spawner.CurrentSpawnType!);
                // The order has already given up the current wave's type: 2, 1 and 0 remain over
                // the first three waves, and the fourth shows 2 again from a refilled cycle.
                Assert.Equal(2 - ((waves.Count - 1) % 3), yard.Spawner.SpawnOrder.Count);
            }

            wasSpawning = yard.Spawner.IsSpawning;
        }

        Assert.Equal(9, waves.Count);
        for (var cycle = 0; cycle < 3; cycle++)
        {
            // Equivalent ignores order, so any shuffle passes, but a type repeated or missing
            // within a cycle fails.
            Assert.Equivalent(new[] { yard.A, yard.B, yard.C }, waves.Skip(cycle * 3).Take(3), strict: true);
        }

        // A piece is the type of the wave it fell in.
        Assert.All(yard.Container.GameObject.GetComponentsInChildren<Scrapyard.Game.Scrap.ScrapBehaviour>(), p => Assert.Contains(p.type!, waves));
    }

    [Fact]
    public void The_first_wave_begins_in_the_spawners_first_frame_without_play_having_begun()
    {
        using var yard = new ConveyorYard();
        var started = 0;
        BusSystem.OnNewLevelStart += () => started++;
        yard.Wake();
        yard.Step();

        Assert.Equal(0, started);
        Assert.True(yard.Spawner.IsSpawning);
        Assert.NotNull(yard.Spawner.CurrentSpawnType);
        yard.Step(10);
        Assert.True(yard.Pieces > 0);
    }

    [Fact]
    public void A_frame_longer_than_the_gap_between_pieces_makes_one_piece_not_several()
    {
        // Half-second frames against a tenth of a second between pieces, in a ten-second wave.
        using var yard = new ConveyorYard(frameSeconds: 0.5f);
        yard.Spawner.spawnPerSecond = 10;
        yard.Spawner.spawnDuration = 10f;
        yard.Wake();
        yard.Step();
        // Each frame spans five gaps, yet one frame makes one piece and the missed gaps are not
        // made up: 1 after the first frame, 4 after three more. The wave lasts 20 such frames, so
        // no break interferes.
        Assert.Equal(1, yard.Pieces);
        yard.Step(3);
        Assert.Equal(4, yard.Pieces);
    }

    [Fact]
    public void On_hold_neither_the_wave_the_break_nor_the_gap_advances_and_all_resume_where_they_stood()
    {
        using var yard = new ConveyorYard();
        yard.Spawner.spawnPerSecond = 2;
        yard.Spawner.spawnDuration = 1f;
        yard.Spawner.breakDuration = 1f;
        yard.Wake();
        // A third of the way into a one-second wave, so the hold falls inside the wave and not at
        // its edge.
        yard.Step(20);
        var pieces = yard.Pieces;
        var during = yard.Spawner.Remaining;
        yard.Spawner.PutOnHold();
        yard.Step(600);
        Assert.Equal(pieces, yard.Pieces);
        Assert.Equal(during, yard.Spawner.Remaining);
        Assert.True(yard.Spawner.IsSpawning);

        yard.Spawner.CancelOnHold();
        // The wave had 40 frames left; 45 more lead just into the break, which is then held in its
        // turn.
        yard.Step(45);
        Assert.False(yard.Spawner.IsSpawning);
        var inBreak = yard.Spawner.Remaining;
        yard.Spawner.PutOnHold();
        yard.Step(600);
        Assert.Equal(inBreak, yard.Spawner.Remaining);
        Assert.False(yard.Spawner.IsSpawning);
        yard.Spawner.CancelOnHold();
        // The break must run out and a new wave begin, or a hold that never lifted would go
        // unnoticed.
        yard.StepUntilSpawning();
    }

    [Fact]
    public void A_full_belt_makes_the_spawner_wait_with_its_waves_standing_still_until_pieces_leave()
    {
        using var yard = new ConveyorYard();
        yard.Spawner.spawnPerSecond = 10;
        yard.Spawner.spawnDuration = 5f;
        yard.Spawner.maxLivePieces = 4;
        yard.Wake();
        // At a tenth of a second between pieces, four are there in under half of these 60 frames,
        // so the spawner has long been waiting when it is read.
        yard.Step(60);

        Assert.Equal(4, yard.Pieces);
        Assert.True(yard.Spawner.IsWaitingForRoom);
        var waiting = yard.Spawner.Remaining;
        yard.Step(600);
        Assert.Equal(4, yard.Pieces);
        Assert.Equal(waiting, yard.Spawner.Remaining);

        // One piece leaves the belt (a magnet takes it): room for one more, and the wave goes on.
        yard.Container.GetChild(0).SetParent(null, true);
        yard.Step(30);
        // Back at four means that exactly one piece filled the gap; the piece taken out no longer
        // counts once it has left the container.
        Assert.Equal(4, yard.Pieces);
        Assert.True(yard.Spawner.Remaining.Wave < waiting.Wave);
    }

    public static TheoryData<string, int, float, float, bool, bool> Odd_settings => new()
    {
        // What, pieces a second, wave, break, pieces expected, waves keep alternating.
        { "no pieces a second", 0, 0.5f, 0.5f, false, true },
        { "a wave of no length", 10, 0f, 0.5f, true, false },
        { "a break of no length", 10, 0.5f, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Odd_settings))]
    public void Odd_settings_still_run_as_the_timers_say(string what, int perSecond, float wave, float rest, bool makesPieces, bool alternates)
    {
        using var yard = new ConveyorYard();
        yard.Spawner.spawnPerSecond = perSecond;
        yard.Spawner.spawnDuration = wave;
        yard.Spawner.breakDuration = rest;
        yard.Wake();
        var changes = 0;
        // Starts as true because a wave is expected in the first frame, so beginning in one is not
        // counted as a change.
        var was = true;
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            yard.Step();
            changes += yard.Spawner.IsSpawning != was ? 1 : 0;
            was = yard.Spawner.IsSpawning;
        }

        // The > binds tighter than ==, so the expected flag is compared with whether there are any
        // pieces. The next line reads the same way, where more than two changes count as
        // alternating.
        Assert.True(makesPieces == yard.Pieces > 0, $"{what}: {yard.Pieces} pieces");
        Assert.True(alternates == changes > 2, $"{what}: {changes} changes between wave and break");
    }

    /// <summary>
    /// These strings are matched in the switch below, and its default branch stands for the spawn
    /// points: a new name needs a case of its own.
    /// </summary>
    public static TheoryData<string> Missing_parts => new() { "types", "templates", "spawn points" };

    [Theory]
    [MemberData(nameof(Missing_parts))]
    public void Without_types_templates_or_spawn_points_no_piece_is_made(string missing)
    {
        using var yard = new ConveyorYard();
        switch (missing)
        {
            case "types":
                yard.Spawner.itemTypes = [];
                break;
            case "templates":
                yard.Spawner.scrapPrefabs = [];
                break;
            default:
                yard.Spawner.spawnPoints = [];
                break;
        }

        yard.Wake();
        yard.Step(300);
        Assert.Equal(0, yard.Pieces);
    }

    [Fact]
    public void New_types_replace_the_cycle_at_once()
    {
        using var yard = new ConveyorYard();
        yard.Wake();
        yard.Step();
        // Two equal types make the expected order independent of any shuffle, and show that
        // SetItemTypes keeps duplicates.
        yard.Spawner.SetItemTypes([yard.C, yard.C]);
        yard.Spawner.itemTypes.Add(yard.A);

        // The list is a copy: changing it afterwards does not touch the cycle.
        Assert.Equal([yard.C, yard.C], yard.Spawner.SpawnOrder);
    }
}
