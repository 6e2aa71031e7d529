/*
 * Plays the crane as a state machine: each PlayRound call runs the current step, which moves on
 * through Go once its condition holds. Pick and AfterRaise set the targets, first the piece's
 * turn, carriage position and scale, then the box's, and the Drive methods steer towards them by
 * finger. On a conveyor the order differs: the magnet is lowered before it is switched on, and the
 * carriage travels to the box before the turn. Step time and misses are shared by all steps, so
 * one guard can abandon any of them.
 */
using System.Numerics;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Autoplay;

/// <summary>One round: a piece picked off the truck, the magnet lowered onto it, carried over its box and dropped.</summary>
public sealed partial class Autoplayer
{
    private const float DriveCapSeconds = 45f;
    /// <summary>
    /// Time the held count must go without a new peak before the grab counts as finished.
    /// </summary>
    private const float GrabSeconds = 0.35f;
    private const float GrabCapSeconds = 2f;
    private const float SettleCapSeconds = 3f;
    private const float SettledSwing = 0.6f;
    private const float SettledLag = 0.25f;
    private const float DropSeconds = 1.2f;

    /// <summary>
    /// Drag directions for a positive error; y points up, so a downward drag is -1.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Down = new(0f, -1f);

    private void PlayRound()
    {
        if (!_view.CanPlay)
        {
            return;
        }

        // Checked before the switch, so a round given up here does no more work in this call.
        if (_misses > MissesPerStep || _stepSeconds > DriveCapSeconds)
        {
            GiveUp();
            return;
        }

        switch (_step)
        {
            case AutoplayStep.Pick:
                Pick();
                break;
            case AutoplayStep.TurnToPiece:
                if (DriveTurn(_pieceTurn))
                {
                    Go(AutoplayStep.TravelToPiece);
                }

                break;
            case AutoplayStep.TravelToPiece:
                if (DriveCarriage(_pieceX))
                {
                    // Over the belt the magnet is lowered first and switched on only as a wave comes.
                    Go(IsConveyor ? AutoplayStep.Lower : AutoplayStep.SwitchOn);
                }

                break;
            case AutoplayStep.SwitchOn:
                if (MagnetOn())
                {
                    Go(IsConveyor ? AutoplayStep.Catch : AutoplayStep.Lower);
                }

                break;
            case AutoplayStep.Lower:
                // The descent may end above the target scale: a full magnet, or a large enough
                // pile load in polarity mode, has no need to go lower.
                if (DriveHeight(_pieceScale, stopNow: _view.Magnet!.IsFull() || (IsPolarity && _view.Magnet.closeSize >= PileLoad)))
                {
                    Go(IsConveyor ? AutoplayStep.CatchWait : AutoplayStep.Grab);
                }

                break;
            case AutoplayStep.CatchWait:
                if (WaveComing())
                {
                    Go(AutoplayStep.SwitchOn);
                }

                break;
            case AutoplayStep.Catch:
                if (CatchDone())
                {
                    // The belt path has no Raise step, so the box is chosen straight from here.
                    _lastCaught = 0;
                    AfterRaise();
                }

                break;
            case AutoplayStep.Grab:
                Grab();
                break;
            case AutoplayStep.Raise:
                if (DriveHeight(_view.Carriage!.magnetMin))
                {
                    AfterRaise();
                }

                break;
            case AutoplayStep.TurnToBox:
                if (DriveTurn(_boxTurn))
                {
                    // Turn and travel swap places when the carriage goes first; whichever runs
                    // second must lead to Settle, or the two would hand over to each other
                    // forever.
                    Go(IsConveyor && _carriageFirst ? AutoplayStep.Settle : AutoplayStep.TravelToBox);
                }

                break;
            case AutoplayStep.TravelToBox:
                if (DriveCarriage(_boxX))
                {
                    Go(IsConveyor && _carriageFirst ? AutoplayStep.TurnToBox : AutoplayStep.Settle);
                }

                break;
            case AutoplayStep.Settle:
                // A load that keeps swinging is lowered anyway after the cap.
                if (IsSettled() || _stepSeconds > SettleCapSeconds)
                {
                    Go(AutoplayStep.LowerToDrop);
                }

                break;
            case AutoplayStep.LowerToDrop:
                if (DriveHeight(_dropScale))
                {
                    Go(AutoplayStep.SwitchOff);
                }

                break;
            case AutoplayStep.SwitchOff:
                // Sampled on the step's first frame, while the load still hangs; once the field is
                // off there is nothing left to tell a real drop from an empty one.
                if (_stepFrames == 1)
                {
                    _dropping = _view.Magnet!.isMagneticFieldActive && _view.Magnet.closeSize > 0;
                }

                if (MagnetOff())
                {
                    // Counts one per loaded drop, however many pieces fell, and a load set down
                    // clear of the boxes counts too.
                    Deliveries += _dropping ? 1 : 0;
                    _dropping = false;
                    Go(AutoplayStep.Drop);
                }

                break;
            case AutoplayStep.Drop:
                if (_stepSeconds >= DropSeconds)
                {
                    Go(AutoplayStep.RaiseEmpty);
                }

                break;
            case AutoplayStep.RaiseEmpty:
                if (DriveHeight(_view.Carriage!.magnetMin))
                {
                    Go(AutoplayStep.Pick);
                }

                break;
        }
    }

    private bool DriveTurn(float target)
    {
        var turn = _view.Turn!;
        // Speed times frame time is how far the turn gets in one frame: 30 per second over 0.02 s
        // gives 0.6.
        return Drive(_view.Handle!, target - turn.TotalRotation, turn.rotationSpeed * Time.DeltaTime, Right, HandleOffset(horizontal: true));
    }

    // Forward (a drag up) lowers the carriage's local x: a positive error is a drag down.
    private bool DriveCarriage(float target)
    {
        var carriage = _view.Carriage!;
        var error = target - carriage.magnetTop!.LocalPosition.X;
        return Drive(_view.Handle!, error, carriage.magnetTopSpeed * Time.DeltaTime, Down, HandleOffset(horizontal: false));
    }

    // A larger scale hangs the magnet lower, and a drag down on the lever lowers it.
    private bool DriveHeight(float target, bool stopNow = false)
    {
        var carriage = _view.Carriage!;
        var error = target - carriage.magnetGroup!.LocalScale.Y;
        return Drive(_view.Lever!, error, carriage.magnetDropSpeed * Time.DeltaTime, Down, LeverOffset(), stopNow);
    }

    private void Grab()
    {
        var magnet = _view.Magnet!;
        if (magnet.closeSize > _heldPeak)
        {
            _heldPeak = magnet.closeSize;
            _heldSince = _stepSeconds;
        }

        // Each new peak restarts the wait: if the last rise comes at 0.5 s, the grab ends at about
        // 0.85 s. A falling count doesn't restart it.
        var holding = (_heldPeak > 0 && _stepSeconds - _heldSince >= GrabSeconds) || (IsPolarity && magnet.closeSize >= PileLoad);
        if (!holding && _stepSeconds < GrabCapSeconds)
        {
            return;
        }

        // Nothing came up before the cap, so another piece is tried next; the empty magnet is
        // still raised, and AfterRaise then returns to Pick.
        if (_heldPeak == 0)
        {
            Avoid(_piece);
        }

        Go(AutoplayStep.Raise);
    }

    /// <summary>
    /// Compares where the rig's pose puts the magnet with where it hangs, ignoring height. Both
    /// limits must hold: a swing of 0.4 with a lag of 0.3 is not settled. Without a dangle only the
    /// lag counts.
    /// </summary>
    private bool IsSettled()
    {
        var dangle = _view.Carriage!.dangle;
        var swing = dangle is null ? 0f : MathF.Max(MathF.Abs(dangle.speedX), MathF.Abs(dangle.speedZ));
        var expected = _geometry.MagnetAt(_view.Turn!.TotalRotation, _view.Carriage.magnetTop!.LocalPosition.X);
        var actual = _view.Magnet!.Transform.Position;
        var lag = new Vector2(actual.X - expected.X, actual.Z - expected.Z).Length();
        return swing < SettledSwing && lag < SettledLag;
    }

    /// <summary>A step ran out or the finger kept missing: let go and start the round over, avoiding that piece.</summary>
    private void GiveUp()
    {
        GiveUps++;
        _finger!.Lift();
        // Left above the limit, the count would trip the guard in PlayRound again.
        _misses = 0;
        Avoid(_piece);
        Go(AutoplayStep.Pick);
    }

    private void Avoid(ScrapBehaviour? piece)
    {
        if (piece is null)
        {
            return;
        }

        // A ring of eight: a ninth entry overwrites the oldest. Pick also clears it after finding
        // no target for a while.
        _avoid[_avoidNext] = piece;
        _avoidNext = (_avoidNext + 1) % _avoid.Length;
    }
}
