using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Modes;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// What conveyor and polarity levels change in a round. On the belt the magnet waits, lowered and
/// off, over a spot the waves pass, switches on as a wave of a wanted type comes by and leaves before
/// a wave of another type arrives. Over the polarity pile it picks the polarity of the piece it goes
/// for on the selector, and drops by picking another one.
/// </summary>
public sealed partial class Autoplayer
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
    private const float CatchWaitCapSeconds = 30f;

    // Over the pile the magnet goes in deeper: its pull picks only one type, so a deeper dip lifts
    // more of that type and nothing else.
    private const float PileClearanceInRadii = 0.75f;

    // A load from the pile clings all round the magnet: a small one stays inside a box's opening.
    private const int PileLoad = 4;

    // Pieces from the pile cling all round the magnet, not only under it: let them go closer to the rim.
    private const float PileDropClearanceInRadii = 1.5f;

    // Seconds a pile piece is worth for each piece of its type close enough to come up with it.
    private const float PileNeighbourSeconds = 2f;

    private ItemType? _catchType;
    private float _lastCaughtAt;
    private int _lastCaught;

    private bool IsConveyor => _levelType == LevelType.Conveyor;

    private bool IsPolarity => _levelType == LevelType.Polarity;

    /// <summary>The catch spot over the belt, the magnet lowered as far as the level lets it.</summary>
    private bool ChooseCatchSpot()
    {
        var spawner = _view.Spawner;
        if (spawner?.scrapContainer is null)
        {
            return false;
        }

        var turn = _view.Turn!;
        var x = _view.Carriage!.magnetTop!.LocalPosition.X;
        var spot = new Vector3(CatchX, Content.Scenes.ConveyorLine.BeltTop, Content.Templates.YardLayout.TruckLaneZ);
        _geometry.Solve(spot, x, turn.minRot, turn.maxRot, out _pieceTurn, out _pieceX);
        _pieceScale = _view.Carriage.magnetMax;
        _piece = null;
        _catchType = null;
        return true;
    }

    /// <summary>Waiting over the belt: true once a wave of a type with an open box is about to pass, with no other type mixed in.</summary>
    private bool WaveComing()
    {
        var magnetX = _view.Magnet!.Transform.Position.X;
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        ItemType? wanted = null;
        var container = _view.Spawner!.scrapContainer!;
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

        if (wanted is null || StrangerComing(wanted, CatchAhead + 0.6f))
        {
            return false;
        }

        _catchType = wanted;
        return true;
    }

    /// <summary>A piece of another type on the belt within <paramref name="ahead"/> upstream of the magnet, or under it.</summary>
    private bool StrangerComing(ItemType wanted, float ahead)
    {
        var magnetX = _view.Magnet!.Transform.Position.X;
        var container = _view.Spawner!.scrapContainer!;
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
    /// Whether a piece of the belt's waves still rides the belt. One dropped beside a box, or left on a
    /// rim, is no longer part of any wave: counted as one, it would hold the magnet back for ever.
    /// </summary>
    private static bool OnBelt(ScrapBehaviour piece)
    {
        var p = piece.Transform.Position;
        return MathF.Abs(p.Z - Content.Templates.YardLayout.TruckLaneZ) < Content.Scenes.ConveyorLine.BeltWidth
            && p.Y < Content.Scenes.ConveyorLine.BeltTop + 1f;
    }

    /// <summary>The magnet is on over the belt: true when it is time to take what it holds away.</summary>
    private bool CatchDone()
    {
        var magnet = _view.Magnet!;
        if (magnet.closeSize > _lastCaught)
        {
            _lastCaught = magnet.closeSize;
            _lastCaughtAt = _stepSeconds;
        }

        if (_stepSeconds > CatchCapSeconds || magnet.closeSize >= CatchEnough || magnet.IsFull())
        {
            return true;
        }

        if (_catchType is not null && StrangerComing(_catchType, StrangerAhead))
        {
            return true;
        }

        return _lastCaught > 0 && _stepSeconds - _lastCaughtAt > CatchIdleSeconds;
    }

    /// <summary>The pile's pieces, and those set down again on its bed, as candidates of a polarity round.</summary>
    private void ConsiderPile()
    {
        if (_view.Polarity?.Pile is not { } pile)
        {
            return;
        }

        for (var i = 0; i < pile.Count; i++)
        {
            var piece = pile[i];
            if (piece.IsAlive() && !piece.IsCollected && RoomTally.OpenBoxFor(LevelManager.Instance?.CurrentLevelBehaviour, piece.type, piece.Transform.Position) is not null && CanReach(piece))
            {
                Consider(piece);
            }
        }
    }

    /// <summary>In a polarity level, how much sooner a piece is worth going for because others of its type lie close by.</summary>
    private float PileBonus(ScrapBehaviour piece)
    {
        if (!IsPolarity || _view.Polarity?.Pile is not { } pile)
        {
            return 0f;
        }

        var reach = _view.Magnet!.effectRadius;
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

    /// <summary>Whether the lowered magnet's close pull gets down to the piece (a piece that fell to the ground is out of reach).</summary>
    private bool CanReach(ScrapBehaviour piece)
    {
        var carriage = _view.Carriage!;
        var lowest = _groupY - (_hangPerScale * carriage.magnetMax);
        return piece.Transform.Position.Y > lowest - (ClearanceInRadii * 1.4f * _view.Magnet!.effectRadius);
    }

    /// <summary>The polarity that pulls an item type's layer, or null for a type no polarity pulls.</summary>
    private Polarity? PolarityOf(ItemType? type)
    {
        var magnet = _view.Magnet!;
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
    private Polarity OtherPolarity(Polarity held) => held == Polarity.Red ? Polarity.Blue : Polarity.Red;

    /// <summary>One frame of picking a polarity on the selector by touching its key; true once it shows it and the finger is up.</summary>
    private bool SetPolarity(Polarity wanted)
    {
        var finger = _finger!;
        var selector = _view.Selector!;
        if (!finger.IsDown)
        {
            if (selector.currentPolarity == wanted)
            {
                return true;
            }

            _pressFrames = 0;
            finger.Press(ScreenPointOfKey(selector, wanted), selector);
            return false;
        }

        if (selector.currentPolarity == wanted || ++_pressFrames > PickFrames)
        {
            if (selector.currentPolarity != wanted)
            {
                _misses++;
            }

            finger.Lift();
        }

        return false;
    }

    /// <summary>The magnet is on (truck and conveyor: the switch; polarity: the piece's polarity).</summary>
    private bool MagnetOn() => IsPolarity
        ? SetPolarity(PolarityOf(_piece?.type) ?? _view.Selector!.currentPolarity)
        : SetSwitch(true);

    /// <summary>Lets the load go: the switch off, or on the selector a polarity that pulls none of it.</summary>
    private bool MagnetOff()
    {
        if (!IsPolarity)
        {
            return SetSwitch(false);
        }

        var selector = _view.Selector!;
        if (_stepFrames == 1)
        {
            _dropPolarity = OtherPolarity(PolarityOf(HeldType()) ?? selector.currentPolarity);
        }

        return SetPolarity(_dropPolarity);
    }

    /// <summary>Where the player sees the selector's key of a polarity: the centre of the coloured box tagged with its name.</summary>
    private static Vector3 ScreenPointOfKey(PolarityController selector, Polarity polarity)
    {
        var tag = polarity.ToString();
        var t = selector.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var key = t.GetChild(i).GameObject;
            if (key.CompareTag(tag) && Camera.Main is { } camera)
            {
                return camera.WorldToScreenPoint(key.Transform.Position) with { Z = 0f };
            }
        }

        return ScreenPointOf(selector);
    }
}
