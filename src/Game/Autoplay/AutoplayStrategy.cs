using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// How the autoplayer plays one kind of level, on top of what every kind shares (driving the rig
/// through the panel, carrying a load over its box, letting it go, the screens): what a round goes
/// for, the order of the steps that bring the magnet to its load and over the box, and how the magnet
/// is worked. Each kind has one, in its folder, made afresh for every scene (<see cref="IAutoplayKind"/>).
/// </summary>
internal abstract class AutoplayStrategy
{
    /// <summary>Over the piece, switch on, lower onto it, let it come, raise it.</summary>
    protected static readonly AutoplayStep[] LiftFromAbove =
        [AutoplayStep.TurnToPiece, AutoplayStep.TravelToPiece, AutoplayStep.SwitchOn, AutoplayStep.Lower, AutoplayStep.Grab, AutoplayStep.Raise];

    /// <summary>Round to the box, out to it, let the swing settle, lower, let go, watch, raise.</summary>
    protected static readonly AutoplayStep[] TurnThenTravel =
        [AutoplayStep.TurnToBox, AutoplayStep.TravelToBox, AutoplayStep.Settle, AutoplayStep.LowerToDrop, AutoplayStep.SwitchOff, AutoplayStep.Drop, AutoplayStep.RaiseEmpty];

    /// <summary>The steps from a chosen target to a loaded magnet; the last of them (or <see cref="AutoplayStep.Raise"/>) ends the approach.</summary>
    public virtual IReadOnlyList<AutoplayStep> Approach => LiftFromAbove;

    /// <summary>The steps from a loaded magnet back to choosing the next target.</summary>
    public virtual IReadOnlyList<AutoplayStep> Carry => TurnThenTravel;

    /// <summary>Finds the kind's own parts of the scene; called once, when the autoplayer starts.</summary>
    public virtual void Find()
    {
    }

    /// <summary>Whether the kind's own parts are there (the rig and the panel are the autoplayer's business).</summary>
    public abstract bool CanPlay(AutoplayView view);

    /// <summary>Chooses the round's target (<see cref="PieceChoice"/>); false while there is nothing to go for.</summary>
    public abstract bool Choose(CraneRound round);

    /// <summary>One frame of switching the magnet on; true once it is and the finger is up.</summary>
    public virtual bool MagnetOn(CraneRound round) => round.Hand.SetSwitch(true);

    /// <summary>One frame of letting the load go; true once the magnet has and the finger is up.</summary>
    public virtual bool MagnetOff(CraneRound round) => round.Hand.SetSwitch(false);

    /// <summary>Whether the magnet already holds enough to leave with.</summary>
    public virtual bool HoldsEnough(MagnetComponent magnet) => false;

    /// <summary>One frame of a step of the kind's own (none of the shared steps); true once it is done.</summary>
    public virtual bool PlayOwnStep(AutoplayStep step, CraneRound round) => true;

    /// <summary>The magnet came up with nothing.</summary>
    public virtual void NothingLifted(CraneRound round)
    {
    }

    /// <summary>Whether the load must not go into <paramref name="box"/> yet; it is then set down on the ground.</summary>
    public virtual bool HoldsBack(ScrapBoxTrigger box, CraneRound round) => false;

    /// <summary>Offers the pieces the kind's rounds may go for, in order (<see cref="PieceChoice.Consider"/>, <see cref="PieceChoice.ConsiderLoose"/>).</summary>
    public virtual void Consider(PieceChoice choice) => choice.ConsiderLoose();

    /// <summary>Whether the magnet can take the piece at all.</summary>
    public virtual bool CanTake(ScrapBehaviour piece, PieceChoice choice) => true;

    /// <summary>Whether a piece of another type next to the target counts against it (it would come up too).</summary>
    public virtual bool MindsStrangers => true;

    /// <summary>Seconds by which the piece is worth going for sooner than its distance says.</summary>
    public virtual float Bonus(ScrapBehaviour piece, PieceChoice choice) => 0f;
}
