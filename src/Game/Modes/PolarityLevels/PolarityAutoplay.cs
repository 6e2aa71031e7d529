using System.Numerics;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Modes.PolarityLevels;

/// <summary>
/// The autoplayer in a polarity level: it goes for the pile's pieces (and those set down again), the
/// sooner where more of one type lie together, picks the polarity of the piece it goes for on the
/// selector, dips into the heap for a small load, and lets go by picking another polarity.
/// </summary>
internal sealed class PolarityAutoplay : AutoplayStrategy
{
    // A load from the pile clings all round the magnet: a small one stays inside a box's opening.
    private const int PileLoad = 4;

    // Seconds a pile piece is worth for each piece of its type close enough to come up with it.
    private const float PileNeighbourSeconds = 2f;

    private PolarityManager? _pile;
    private Polarity _dropPolarity;

    public override void Find() => _pile = Component.FindObjectOfType<PolarityManager>();

    public override bool CanPlay(AutoplayView view) => view.Selector is not null && _pile is not null;

    public override bool Choose(CraneRound round) => round.Pieces.Choose(this);

    /// <summary>What lies loose, then the pile's pieces with an open box to go to, within the lowered magnet's reach.</summary>
    public override void Consider(PieceChoice choice)
    {
        choice.ConsiderLoose();
        if (_pile?.Pile is not { } pile)
        {
            return;
        }

        for (var i = 0; i < pile.Count; i++)
        {
            var piece = pile[i];
            if (piece.IsAlive() && !piece.IsCollected && RoomTally.OpenBoxFor(LevelManager.Instance?.CurrentLevelBehaviour, piece.type, piece.Transform.Position) is not null && CanTake(piece, choice))
            {
                choice.Consider(piece);
            }
        }
    }

    /// <summary>Whether the lowered magnet's close pull gets down to the piece (a piece that fell to the ground is out of reach).</summary>
    public override bool CanTake(ScrapBehaviour piece, PieceChoice choice) =>
        piece.Transform.Position.Y > choice.LowestCentre - (PieceChoice.ClearanceInRadii * 1.4f * Magnet(choice).effectRadius);

    /// <summary>The magnet pulls one polarity only: a piece of another type next to the target stays where it is.</summary>
    public override bool MindsStrangers => false;

    /// <summary>How much sooner a piece is worth going for because others of its type lie close by.</summary>
    public override float Bonus(ScrapBehaviour piece, PieceChoice choice)
    {
        if (_pile?.Pile is not { } pile)
        {
            return 0f;
        }

        var reach = Magnet(choice).effectRadius;
        var at = piece.Transform.Position;
        var neighbours = 0;
        for (var i = 0; i < pile.Count; i++)
        {
            var other = pile[i];
            if (ReferenceEquals(other, piece) || !other.IsAlive() || other.IsCollected || !ReferenceEquals(other.type, piece.type))
            {
                continue;
            }

            var p = other.Transform.Position;
            neighbours += Vector3.DistanceSquared(p, at) < reach * reach ? 1 : 0;
        }

        return neighbours * PileNeighbourSeconds;
    }

    public override bool HoldsEnough(MagnetComponent magnet) => magnet.closeSize >= PileLoad;

    /// <summary>In the pile a piece pinned under others of another type is felt but never comes up: leave it for later rather than dipping for it again and again.</summary>
    public override void NothingLifted(CraneRound round) => round.Pieces.Avoid(round.Pieces.Piece);

    /// <summary>The magnet is on in the polarity of the piece it goes for.</summary>
    public override bool MagnetOn(CraneRound round) =>
        SetPolarity(round, PolarityOf(round.View.Magnet!, round.Pieces.Piece?.type) ?? round.View.Selector!.currentPolarity);

    /// <summary>Lets the load go by picking a polarity that pulls none of it.</summary>
    public override bool MagnetOff(CraneRound round)
    {
        if (round.Steps.Frames == 1)
        {
            _dropPolarity = OtherPolarity(PolarityOf(round.View.Magnet!, round.Pieces.HeldType()) ?? round.View.Selector!.currentPolarity);
        }

        return SetPolarity(round, _dropPolarity);
    }

    private static MagnetComponent Magnet(PieceChoice choice) => choice.View.Magnet!;

    /// <summary>The polarity that pulls an item type's layer, or null for a type no polarity pulls.</summary>
    private static Polarity? PolarityOf(MagnetComponent magnet, ItemType? type)
    {
        if (type is null)
        {
            return null;
        }

        var layer = LayerMask.NameToLayer(type.layerName);
        if (layer < 0)
        {
            return null;
        }

        var bit = 1 << layer;
        if (((magnet.redAttractableLayerMask?.Value ?? 0) & bit) != 0)
        {
            return Polarity.Red;
        }

        if (((magnet.greenAttractableLayerMask?.Value ?? 0) & bit) != 0)
        {
            return Polarity.Green;
        }

        return ((magnet.blueAttractableLayerMask?.Value ?? 0) & bit) != 0 ? Polarity.Blue : null;
    }

    /// <summary>A polarity that pulls none of what the magnet holds: picking it lets the load go.</summary>
    private static Polarity OtherPolarity(Polarity held) => held == Polarity.Red ? Polarity.Blue : Polarity.Red;

    /// <summary>One frame of picking a polarity on the selector by touching its key; true once it shows it and the finger is up.</summary>
    private static bool SetPolarity(CraneRound round, Polarity wanted)
    {
        var selector = round.View.Selector!;
        return round.Hand.Tap(selector, selector.currentPolarity == wanted, ScreenPointOfKey, (selector, wanted));
    }

    /// <summary>Where the player sees the selector's key of a polarity: the centre of the coloured box tagged with its name.</summary>
    private static Vector3 ScreenPointOfKey((PolarityController Selector, Polarity Polarity) key)
    {
        var tag = key.Polarity.ToString();
        var t = key.Selector.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var box = t.GetChild(i).GameObject;
            if (box.CompareTag(tag) && Camera.Main is { } camera)
            {
                return camera.WorldToScreenPoint(box.Transform.Position) with { Z = 0f };
            }
        }

        return PanelHand.ScreenPointOf(key.Selector);
    }
}
