using System.Numerics;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Input;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>
/// The keyboard alone plays the game: Enter starts, A/D and W/S bring the magnet over the truck, the
/// down arrow lowers it, Space grabs, the up arrow lifts, the crane swings over the piece's box and
/// Space lets go. The keys are chosen frame by frame from where the rig stands, as a player's eye would.
/// </summary>
public sealed class KeyboardDeliveryTests : IDisposable
{
    private const int MoveCap = 60 * 20;

    private readonly PauseDriver _yard = new();
    private readonly HashSet<Key> _held = [];

    public void Dispose() => _yard.Dispose();

    private CraneRotationController Turn => SceneGame.Find<CraneRotationController>();

    private MagnetPositionController Carriage => SceneGame.Find<MagnetPositionController>();

    private MagnetComponent Magnet => _yard.Game.Magnet;

    [Fact]
    public void A_piece_goes_from_the_truck_into_its_own_box_by_the_keys_alone()
    {
        _yard.Key(Key.Enter);
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var trucks = SceneGame.Find<TruckManager>();
        _yard.Game.Host.StepUntil(() => TruckAutoplay.TruckAtCrane(trucks) == truck, 60 * 15, "the first truck at the crane");
        _yard.Game.Step(60);

        var geometry = new CraneGeometry();
        geometry.Capture(Turn.rotationTarget!, Carriage.magnetTop!, Magnet.Transform);
        var piece = truck.scrapsLoaded!.Where(p => !p.IsCollected).OrderByDescending(p => p.Transform.Position.Y).First();
        Drive(geometry, piece.Transform.Position);
        Hold(Key.Down, () => Magnet.Transform.Position.Y > piece.Transform.Position.Y + (0.75f * Magnet.effectRadius));
        _yard.Key(Key.Space);
        _yard.Game.Step(30);
        Hold(Key.Up, () => Carriage.magnetGroup!.LocalScale.Y > Carriage.magnetMin + 0.01f);
        Assert.True(Magnet.closeSize > 0, "the magnet holds what it grabbed");

        var type = piece.type!;
        var room = _yard.Game.Levels.CurrentLevelBehaviour!;
        var box = RoomTally.OpenBoxFor(room, type, Magnet.Transform.Position)!;
        DeliveredCount.Of(room, out var rightBefore, out _);
        Drive(geometry, RoomTally.Opening(box));
        _yard.Key(Key.Space);
        _yard.Game.Host.StepUntil(
            () =>
            {
                DeliveredCount.Of(room, out var right, out _);
                return right > rightBefore;
            },
            60 * 5,
            "a right piece in the box");
    }

    /// <summary>Turns and runs the carriage until the magnet hangs over <paramref name="target"/>, then lets its swing settle.</summary>
    private void Drive(CraneGeometry geometry, Vector3 target)
    {
        var turn = Turn;
        var carriage = Carriage;
        geometry.Solve(target, carriage.magnetTop!.LocalPosition.X, turn.minRot, turn.maxRot, out var wantTurn, out var wantX);
        var turnStep = turn.rotationSpeed / 60f;
        var carriageStep = carriage.magnetTopSpeed / 60f;
        for (var frame = 0; ; frame++)
        {
            Assert.True(frame < MoveCap, $"the crane never reached turn {wantTurn} and carriage {wantX}");
            var dTurn = wantTurn - turn.TotalRotation;
            var dX = wantX - carriage.magnetTop!.LocalPosition.X;
            Set(Key.D, dTurn > turnStep);
            Set(Key.A, dTurn < -turnStep);
            Set(Key.W, dX < -carriageStep);
            Set(Key.S, dX > carriageStep);
            if (_held.Count == 0)
            {
                break;
            }

            _yard.Game.Step();
        }

        _yard.Game.Step(90);
    }

    /// <summary>Holds a key while the condition holds, one frame at a time.</summary>
    private void Hold(Key key, Func<bool> condition)
    {
        for (var frame = 0; condition(); frame++)
        {
            Assert.True(frame < MoveCap, $"{key} held for {MoveCap} frames");
            Set(key, true);
            _yard.Game.Step();
        }

        Set(key, false);
        _yard.Game.Step();
    }

    private void Set(Key key, bool down)
    {
        var keyboard = _yard.Game.Host.Host.Keyboard;
        if (down && _held.Add(key))
        {
            keyboard.Hold(key);
        }
        else if (!down && _held.Remove(key))
        {
            keyboard.Release(key);
        }
    }
}
