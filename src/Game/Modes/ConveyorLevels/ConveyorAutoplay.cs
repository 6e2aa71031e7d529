using System.Numerics;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// The autoplayer in a conveyor level: the magnet waits, lowered and off, over a spot the waves pass,
/// switches on as a wave of a wanted type comes by and leaves before a wave of another type arrives,
/// off the belt first and round to the box after, so it does not drag through the next wave.
/// </summary>
internal sealed class ConveyorAutoplay : AutoplayStrategy
{
    // The spot on the belt where the magnet waits, in world x: upstream of the crane, so a wave is
    // caught with most of the belt still ahead of it.
    private const float CatchX = -2.5f;

    // A wanted piece this far upstream of the magnet (or just past it) is worth switching on for.
    private const float CatchAhead = 1.8f;
    private const float CatchBehind = 0.4f;

    // A piece of another type this far upstream sends the magnet away with what it has.
    private const float StrangerAhead = 2.8f;

    // Leave once the magnet holds this many, or nothing more has come for this long.
    private const int CatchEnough = 6;
    private const float CatchIdleSeconds = 1.2f;
    private const float CatchCapSeconds = 8f;

    // The highest a piece's centre lies over the belt while it rides it (the pieces are at most about half a unit across).
    private const float OnBeltAbove = 0.5f;

    /// <summary>Over the spot, lower the magnet, wait for a wave, switch on, catch.</summary>
    private static readonly AutoplayStep[] CatchFromTheBelt =
        [AutoplayStep.TurnToPiece, AutoplayStep.TravelToPiece, AutoplayStep.Lower, AutoplayStep.CatchWait, AutoplayStep.SwitchOn, AutoplayStep.Catch];

    /// <summary>Off the belt first, then round: turning first would drag the magnet along the belt into the next wave.</summary>
    private static readonly AutoplayStep[] TravelThenTurn =
        [AutoplayStep.TravelToBox, AutoplayStep.TurnToBox, AutoplayStep.Settle, AutoplayStep.LowerToDrop, AutoplayStep.SwitchOff, AutoplayStep.Drop, AutoplayStep.RaiseEmpty];

    private ScrapSpawner? _spawner;
    private ItemType? _catchType;
    private float _lastCaughtAt;
    private int _lastCaught;

    public override IReadOnlyList<AutoplayStep> Approach => CatchFromTheBelt;

    public override IReadOnlyList<AutoplayStep> Carry => TravelThenTurn;

    public override void Find() => _spawner = Component.FindObjectOfType<ScrapSpawner>();

    public override bool CanPlay(AutoplayView view) => view.Switch is not null && _spawner is not null;

    /// <summary>The catch spot over the belt, the magnet lowered as far as the level lets it.</summary>
    public override bool Choose(CraneRound round)
    {
        if (_spawner?.scrapContainer is null)
        {
            return false;
        }

        round.Pieces.ChooseSpot(new Vector3(CatchX, ConveyorBelt.Top, YardLayout.TruckLaneZ));
        _catchType = null;
        return true;
    }

    public override bool PlayOwnStep(AutoplayStep step, CraneRound round)
    {
        switch (step)
        {
            case AutoplayStep.CatchWait:
                return WaveComing(round);
            case AutoplayStep.Catch:
                if (!CatchDone(round))
                {
                    return false;
                }

                _lastCaught = 0;
                return true;
            default:
                return true;
        }
    }

    /// <summary>Waiting over the belt: true once a wave of a type with an open box is about to pass, with no other type mixed in.</summary>
    private bool WaveComing(CraneRound round)
    {
        var magnetX = round.View.Magnet!.Transform.Position.X;
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        ItemType? wanted = null;
        var container = _spawner!.scrapContainer!;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<ScrapBehaviour>() is not { IsCollected: false, type: { } type } piece || !OnBelt(piece))
            {
                continue;
            }

            var dx = piece.Transform.Position.X - magnetX;
            if (dx < -StrangerAhead || dx > CatchBehind)
            {
                continue;
            }

            if (wanted is null && dx > -CatchAhead && RoomTally.OpenBoxFor(room, type, piece.Transform.Position) is not null)
            {
                wanted = type;
            }
        }

        if (wanted is null || StrangerComing(round, wanted, CatchAhead + 0.6f))
        {
            return false;
        }

        _catchType = wanted;
        return true;
    }

    /// <summary>A piece of another type on the belt within <paramref name="ahead"/> upstream of the magnet, or under it.</summary>
    private bool StrangerComing(CraneRound round, ItemType wanted, float ahead)
    {
        var magnetX = round.View.Magnet!.Transform.Position.X;
        var container = _spawner!.scrapContainer!;
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (container.GetChild(i).GameObject.GetComponent<ScrapBehaviour>() is not { IsCollected: false } piece || ReferenceEquals(piece.type, wanted) || !OnBelt(piece))
            {
                continue;
            }

            var dx = piece.Transform.Position.X - magnetX;
            if (dx > -ahead && dx < CatchBehind + 0.6f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a piece of the belt's waves still rides the belt, between its rails and not on top of
    /// another. One dropped beside a box, or come to rest on a rail, is no longer part of any wave:
    /// counted as one, it would hold the magnet back for ever.
    /// </summary>
    private static bool OnBelt(ScrapBehaviour piece)
    {
        var p = piece.Transform.Position;
        return MathF.Abs(p.Z - YardLayout.TruckLaneZ) < ConveyorBelt.Width * 0.5f
            && p.Y < ConveyorBelt.Top + OnBeltAbove;
    }

    /// <summary>The magnet is on over the belt: true when it is time to take what it holds away.</summary>
    private bool CatchDone(CraneRound round)
    {
        var magnet = round.View.Magnet!;
        var seconds = round.Steps.Seconds;
        if (magnet.closeSize > _lastCaught)
        {
            _lastCaught = magnet.closeSize;
            _lastCaughtAt = seconds;
        }

        if (seconds > CatchCapSeconds || magnet.closeSize >= CatchEnough || magnet.IsFull())
        {
            return true;
        }

        if (_catchType is not null && StrangerComing(round, _catchType, StrangerAhead))
        {
            return true;
        }

        return _lastCaught > 0 && seconds - _lastCaughtAt > CatchIdleSeconds;
    }
}
