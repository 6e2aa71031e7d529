/*
 * Checks the moving slats of a conveyor, the removal of pieces past its end, and the manager that
 * wakes the whole conveyor for a level. The slat tests step a bare GameTestHost scene and place
 * slats with the Slat helper; the removal and waking tests use a ConveyorYard, which supplies the
 * root, the spawner and the threshold. Positions are read from the rigidbody or transform after
 * stepping, since a slat moves only as the simulation runs.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Tests.Modes.Support;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Modes;

public sealed class ConveyorBeltTests
{
    [Fact]
    public void A_slat_past_the_end_is_back_at_the_start_after_the_next_step_and_carries_nothing_with_it()
    {
        using var host = new GameTestHost();
        host.LoadEmptyScene();
        // Slat and piece start at the same x, just short of the end, so the piece would travel
        // back too if the jump dragged its load along.
        var slat = Slat(new Vector3(ConveyorBelt.EndX - 0.01f, 1f, 3f));
        var piece = ConveyorYard.BuildPiece();
        piece.Transform.Position = new Vector3(ConveyorBelt.EndX - 0.01f, 1.2f, 3f);
        host.Step();
        var rb = slat.GetComponent<Rigidbody>()!;

        // The first step takes it past 17.22, the next one sends it back.
        host.StepUntil(() => rb.Position.X < 0f, 3, "the slat jumping back");
        // Exact equality: the jump sets x to StartX, drops any overshoot, and keeps y and z.
        Assert.Equal(new Vector3(ConveyorBelt.StartX, 1f, 3f), rb.Position);
        Assert.True(piece.Transform.Position.X > ConveyorBelt.EndX - 0.5f, $"the piece went along to {piece.Transform.Position.X}");

        // From there it runs on as before.
        host.Step();
        Assert.True(rb.Position.X > ConveyorBelt.StartX);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_piece_lying_on_the_belt_rides_it_at_the_belts_speed(float speed)
    {
        using var host = new GameTestHost();
        host.LoadEmptyScene();
        // Centres run from -4 to 3, one unit apart, and slats are 1.1 wide, so neighbours overlap
        // by 0.1 and leave no gap under the piece.
        for (var i = 0; i < 8; i++)
        {
            Slat(new Vector3(-4f + i, 0f, 0f)).GetComponent<ConveyorBelt>()!.speed = speed;
        }

        var piece = ConveyorYard.BuildPiece();
        piece.Transform.Position = new Vector3(-2f, 0.25f, 0f);
        // Gives the piece time to drop onto the belt and pick up its speed before the measurement
        // begins.
        host.Step(60);
        var from = piece.Transform.Position.X;
        host.Step(60);

        // Sixty steps count as one second, so the distance covered equals the speed. Both sides
        // are rounded to one decimal: 1.96 passes for 2, 1.94 does not.
        Assert.Equal(speed, piece.Transform.Position.X - from, 1);
    }

    /// <summary>
    /// Pins the comparison as strict: a slat standing exactly on EndX still takes a step forward,
    /// and must be beyond the end before it is sent back.
    /// </summary>
    [Fact]
    public void A_slat_at_exactly_the_end_moves_on()
    {
        using var host = new GameTestHost();
        host.LoadEmptyScene();
        var rb = Slat(new Vector3(ConveyorBelt.EndX, 0f, 0f)).GetComponent<Rigidbody>()!;
        host.StepUntil(() => rb.Position.X != ConveyorBelt.EndX, 3, "the slat's first step");
        Assert.True(rb.Position.X > ConveyorBelt.EndX, $"the slat is at {rb.Position.X}");
    }

    /// <summary>
    /// The first two cases bracket the threshold from 6.9 to 7.1 at one height; the others vary the
    /// height to show that x alone decides.
    /// </summary>
    [Theory]
    [InlineData("lying on the belt", 6.9f, 1f, false)]
    [InlineData("on the belt past the end", 7.1f, 1f, true)]
    [InlineData("carried high by the magnet past the end", 7.5f, 4f, true)]
    [InlineData("in a box past the end", 9f, 0.2f, true)]
    public void A_piece_is_gone_once_past_the_end_wherever_it_is(string where, float x, float y, bool gone)
    {
        using var yard = new ConveyorYard();
        var piece = ConveyorYard.BuildPiece();
        piece.Transform.Position = new Vector3(x, y, 0f);
        // Without gravity the piece keeps the height its case gives it, 4 units up included.
        piece.GetComponent<Rigidbody>()!.UseGravity = false;
        piece.AddComponent<ConveyorScrap>().Initialize(yard.Threshold);
        yard.Step(2);

        Assert.True(gone == piece.IsDestroyed, where);
    }

    [Fact]
    public void The_conveyor_stays_asleep_and_silent_until_a_conveyor_level_wakes_it_with_its_own_values()
    {
        using var yard = new ConveyorYard();
        var source = yard.Root.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.ConveyorBelt;
        source.Loop = true;
        var manager = yard.Root.AddComponent<ConveyorManager>();
        var slat = Slat(Vector3.Zero);
        slat.Transform.SetParent(yard.Root.Transform, true);
        // A level start raised before Initialize must neither spawn pieces nor play the sound.
        BusSystem.CallNewLevelStart();
        yard.Step(30);
        Assert.Equal(0, yard.Pieces);
        Assert.False(source.IsPlaying);

        var level = new ConveyorBeltLevelContent
        {
            itemTypes = [yard.B, yard.B, yard.C],
            spawnPerSecond = 3,
            spawnDuration = 4f,
            breakDuration = 0.5f,
            beltSpeed = 1.25f,
        };
        manager.Initialize(level);

        Assert.True(yard.Root.ActiveInHierarchy);
        // B is listed twice in the level but reaches the spawner once, with the order of first
        // appearance kept.
        Assert.Equal([yard.B, yard.C], yard.Spawner.itemTypes);
        Assert.Equal((3, 4f, 0.5f), (yard.Spawner.spawnPerSecond, yard.Spawner.spawnDuration, yard.Spawner.breakDuration));
        // The slat was placed under the yard's root beforehand, and its belt has taken the level's
        // speed.
        Assert.Equal(1.25f, slat.GetComponent<ConveyorBelt>()!.speed);
        yard.Step(30);
        Assert.True(yard.Pieces > 0);
        Assert.False(source.IsPlaying);

        // The belt's sound starts with play.
        BusSystem.CallNewLevelStart();
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Kinematic and free of gravity, the slat is moved by its ConveyorBelt and neither sags nor
    /// gives way under a piece.
    /// </summary>
    private static GameObject Slat(Vector3 at)
    {
        var slat = new GameObject("Slat");
        slat.Transform.Position = at;
        slat.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 0.1f, 1.5f);
        var rb = slat.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        slat.AddComponent<ConveyorBelt>();
        return slat;
    }
}
