using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// One round of play, shared by every kind: a target chosen, the magnet brought to its load, the load
/// carried over its box (or to a dump spot) and let go. The kind's strategy chooses the target and
/// orders the steps; every step has a cap, and a step that runs out gives up and the round starts
/// over with another piece, so the autoplayer never waits for ever.
/// </summary>
internal sealed class CraneRound
{
    private const float DriveCapSeconds = 45f;
    private const int MissesPerStep = 3;
    private const float ForgetAvoidedSeconds = 5f;
    private const float GrabSeconds = 0.35f;
    private const float GrabCapSeconds = 2f;
    private const float SettleCapSeconds = 3f;
    private const float SettledSwing = 0.6f;
    private const float SettledLag = 0.25f;
    private const float DropSeconds = 1.2f;

    private readonly CraneGeometry _geometry;
    private readonly Finger _finger;
    private int _heldPeak;
    private float _heldSince;
    private bool _dropping;

    public CraneRound(AutoplayView view, CraneGeometry geometry, PieceChoice pieces, Finger finger, Steps steps, AutoplayStrategy? strategy)
    {
        View = view;
        _geometry = geometry;
        _finger = finger;
        Steps = steps;
        Strategy = strategy;
        Hand = new PanelHand(finger, view, steps);
        Pieces = pieces;
    }

    public AutoplayView View { get; }

    public Steps Steps { get; }

    public PanelHand Hand { get; }

    public PieceChoice Pieces { get; }

    /// <summary>How the level's kind is played; null for a level the autoplayer cannot play.</summary>
    public AutoplayStrategy? Strategy { get; }

    /// <summary>How many rounds have given up on a step; a healthy level needs few.</summary>
    public int GiveUps { get; private set; }

    /// <summary>How many times the magnet let go over a box with something held.</summary>
    public int Deliveries { get; private set; }

    /// <summary>One frame of the round's current step.</summary>
    public void Play()
    {
        if (Strategy is not { } strategy || !View.CanPlay || !strategy.CanPlay(View))
        {
            return;
        }

        if (Steps.Misses > MissesPerStep || Steps.Seconds > DriveCapSeconds)
        {
            GiveUp();
            return;
        }

        var magnet = View.Magnet!;
        var step = Steps.Current;
        switch (step)
        {
            case AutoplayStep.Pick:
                Pick(strategy);
                break;
            case AutoplayStep.TurnToPiece:
                Done(step, Hand.DriveTurn(Pieces.PieceTurn));
                break;
            case AutoplayStep.TravelToPiece:
                Done(step, Hand.DriveCarriage(Pieces.PieceX));
                break;
            case AutoplayStep.SwitchOn:
                Done(step, strategy.MagnetOn(this));
                break;
            case AutoplayStep.Lower:
                Done(step, Hand.DriveHeight(Pieces.PieceScale, stopNow: magnet.IsFull() || strategy.HoldsEnough(magnet)));
                break;
            case AutoplayStep.Grab:
                Grab(strategy);
                break;
            case AutoplayStep.Raise:
                if (Hand.DriveHeight(View.Carriage!.magnetMin))
                {
                    AfterRaise();
                }

                break;
            case AutoplayStep.TurnToBox:
                Done(step, Hand.DriveTurn(Pieces.BoxTurn));
                break;
            case AutoplayStep.TravelToBox:
                Done(step, Hand.DriveCarriage(Pieces.BoxX));
                break;
            case AutoplayStep.Settle:
                Done(step, IsSettled() || Steps.Seconds > SettleCapSeconds);
                break;
            case AutoplayStep.LowerToDrop:
                Done(step, Hand.DriveHeight(Pieces.DropScale));
                break;
            case AutoplayStep.SwitchOff:
                LetGo(strategy);
                break;
            case AutoplayStep.Drop:
                Done(step, Steps.Seconds >= DropSeconds);
                break;
            case AutoplayStep.RaiseEmpty:
                Done(step, Hand.DriveHeight(View.Carriage!.magnetMin));
                break;
            default:
                Done(step, strategy.PlayOwnStep(step, this));
                break;
        }
    }

    /// <summary>The magnet holds its load: on over the box (or the dump spot) it goes, or, holding nothing, back to choosing.</summary>
    public void AfterRaise()
    {
        var strategy = Strategy!;
        var magnet = View.Magnet!;
        if (!magnet.isMagneticFieldActive || magnet.closeSize == 0)
        {
            strategy.NothingLifted(this);
            Steps.Go(AutoplayStep.Pick);
            return;
        }

        var box = RoomTally.OpenBoxFor(LevelManager.Instance?.CurrentLevelBehaviour, Pieces.HeldType(), magnet.Transform.Position);

        // Such a load is set down on the ground first and brought in later.
        if (box is not null && strategy.HoldsBack(box, this))
        {
            box = null;
        }

        Pieces.ChooseDrop(box);
        Steps.Go(strategy.Carry[0]);
    }

    /// <summary>Moves the round on once a step is done: the next step of the approach or the carry, the box once the load is up, or a new target at the end.</summary>
    private void Done(AutoplayStep step, bool done)
    {
        if (!done)
        {
            return;
        }

        var strategy = Strategy!;
        var approach = strategy.Approach;
        var at = IndexOf(approach, step);
        if (at >= 0)
        {
            if (at == approach.Count - 1)
            {
                AfterRaise();
            }
            else
            {
                Steps.Go(approach[at + 1]);
            }

            return;
        }

        var carry = strategy.Carry;
        at = IndexOf(carry, step);
        Steps.Go(at >= 0 && at < carry.Count - 1 ? carry[at + 1] : AutoplayStep.Pick);
    }

    private void Pick(AutoplayStrategy strategy)
    {
        var magnet = View.Magnet!;
        Pieces.CaptureOnce();

        // An abandoned round may have left pieces on the magnet: take them where they belong first.
        if (magnet.isMagneticFieldActive && magnet.closeSize > 0 && Pieces.HeldType() is not null)
        {
            Steps.Go(AutoplayStep.Raise);
            return;
        }

        if (!strategy.Choose(this))
        {
            if (Steps.Seconds > ForgetAvoidedSeconds)
            {
                Pieces.ForgetAvoided();
                Steps.RestartClock();
            }

            return;
        }

        _heldPeak = 0;
        _heldSince = 0f;
        Steps.Go(strategy.Approach[0]);
    }

    private void Grab(AutoplayStrategy strategy)
    {
        var magnet = View.Magnet!;
        if (magnet.closeSize > _heldPeak)
        {
            _heldPeak = magnet.closeSize;
            _heldSince = Steps.Seconds;
        }

        var holding = (_heldPeak > 0 && Steps.Seconds - _heldSince >= GrabSeconds) || strategy.HoldsEnough(magnet);
        if (!holding && Steps.Seconds < GrabCapSeconds)
        {
            return;
        }

        if (_heldPeak == 0)
        {
            Pieces.Avoid(Pieces.Piece);
        }

        Steps.Go(AutoplayStep.Raise);
    }

    private void LetGo(AutoplayStrategy strategy)
    {
        if (Steps.Frames == 1)
        {
            _dropping = View.Magnet!.isMagneticFieldActive && View.Magnet.closeSize > 0;
        }

        if (strategy.MagnetOff(this))
        {
            Deliveries += _dropping ? 1 : 0;
            _dropping = false;
            Done(AutoplayStep.SwitchOff, true);
        }
    }

    private bool IsSettled()
    {
        var dangle = View.Carriage!.dangle;
        var swing = dangle is null ? 0f : MathF.Max(MathF.Abs(dangle.speedX), MathF.Abs(dangle.speedZ));
        var expected = _geometry.MagnetAt(View.Turn!.TotalRotation, View.Carriage.magnetTop!.LocalPosition.X);
        var actual = View.Magnet!.Transform.Position;
        var lag = new Vector2(actual.X - expected.X, actual.Z - expected.Z).Length();
        return swing < SettledSwing && lag < SettledLag;
    }

    /// <summary>A step ran out or the finger kept missing: let go and start the round over, avoiding that piece.</summary>
    private void GiveUp()
    {
        GiveUps++;
        _finger.Lift();
        Steps.Misses = 0;
        Pieces.Avoid(Pieces.Piece);
        Steps.Go(AutoplayStep.Pick);
    }

    private static int IndexOf(IReadOnlyList<AutoplayStep> steps, AutoplayStep step)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] == step)
            {
                return i;
            }
        }

        return -1;
    }
}
