using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Autoplay;

/// <summary>Choosing what to lift and where to take it, from what the scene shows.</summary>
public sealed partial class Autoplayer
{
    // How far off a piece may be from where the magnet can hang, in magnet radii: first where the
    // magnet's lowered centre sits over it, then, with nothing else left, as far as the pull reaches
    // (as far as the game counts a piece as still in play).
    private const float ReachInRadii = 0.6f;
    private const float FullReachInRadii = 1f;

    // The magnet's centre stops this many radii above the piece: its close pull reaches 1.25 radii.
    private const float ClearanceInRadii = 0.75f;

    private const float ForgetAvoidedSeconds = 5f;

    // The load is let go with the magnet's centre this many radii above the box's opening.
    private const float DropClearanceInRadii = 1.5f;

    // The grid of poses a load may be set down at: turns and carriage positions across the reach.
    private const int DumpTurns = 10;
    private const int DumpReaches = 4;
    private const float DumpTurnMargin = 6f;
    private const float DumpReachMargin = 0.25f;

    // A loose piece is worth going for once it lies still on the ground.
    private const float RestingSpeed = 0.3f;
    private const float LooseHeight = 2.5f;

    // How near a piece of another type may lie to a target before the target is left for later.
    private const float StrangerReachInRadii = 1.6f;
    private const float StrangerPenaltySeconds = 1000f;

    private readonly ScrapBehaviour?[] _avoid = new ScrapBehaviour?[8];
    private readonly ScrapBehaviour?[] _loose = new ScrapBehaviour?[128];
    private int _looseCount;
    private int _avoidNext;
    private bool _captured;
    private float _groupY;
    private float _hangPerScale;

    private ScrapBehaviour? _piece;
    private float _reachInRadii = ReachInRadii;
    private float _pieceTurn;
    private float _pieceX;
    private float _pieceScale;
    private float _boxTurn;
    private float _boxX;
    private float _dropScale;
    private int _heldPeak;
    private float _heldSince;
    private bool _dropping;
    private float _bestCost;
    private TruckBehaviour? _sourceTruck;

    private void Pick()
    {
        var magnet = _view.Magnet!;
        if (!_captured)
        {
            Capture();
        }

        // An abandoned round may have left pieces on the magnet: take them where they belong first.
        if (magnet.isMagneticFieldActive && magnet.closeSize > 0 && HeldType() is not null)
        {
            Go(AutoplayStep.Raise);
            return;
        }

        if (IsConveyor ? !ChooseCatchSpot() : !ChoosePiece(_view.TruckAtCrane()))
        {
            if (_stepSeconds > ForgetAvoidedSeconds)
            {
                Array.Clear(_avoid);
                _stepSeconds = 0f;
            }

            return;
        }

        _heldPeak = 0;
        _heldSince = 0f;
        Go(AutoplayStep.TurnToPiece);
    }

    /// <summary>
    /// The reachable piece that the rig gets over soonest, the higher the better: from the load of the
    /// truck at the crane, or lying loose in the yard with an open box of its type to go to.
    /// </summary>
    private bool ChoosePiece(TruckBehaviour? truck)
    {
        _reachInRadii = ReachInRadii;
        if (ChooseWithin(truck))
        {
            return true;
        }

        _reachInRadii = FullReachInRadii;
        return ChooseWithin(truck);
    }

    private bool ChooseWithin(TruckBehaviour? truck)
    {
        _piece = null;
        _bestCost = float.MaxValue;
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        CollectLoose();

        if (truck?.scarpsContainer is { } load)
        {
            for (var i = 0; i < load.ChildCount; i++)
            {
                Consider(load.GetChild(i).GameObject.GetComponent<ScrapBehaviour>());
            }
        }

        for (var i = 0; i < _looseCount; i++)
        {
            if (IsLoose(_loose[i]!, room))
            {
                Consider(_loose[i]);
            }
        }

        ConsiderPile();

        Array.Clear(_loose, 0, _looseCount);

        _sourceTruck = _piece is not null && truck?.scarpsContainer is { } container && _piece.Transform.Parent == container ? truck : null;
        return _piece is not null;
    }

    /// <summary>Every scrap piece off the trucks, into the reused buffer.</summary>
    private void CollectLoose()
    {
        var roots = Engine.Current.ActiveScene.RootObjects;
        _looseCount = 0;
        for (var i = 0; i < roots.Count && _looseCount < _loose.Length; i++)
        {
            if (roots[i].GetComponent<ScrapBehaviour>() is { IsCollected: false } loose)
            {
                _loose[_looseCount++] = loose;
            }
        }
    }

    private void Consider(ScrapBehaviour? piece)
    {
        if (piece is null || piece.IsCollected || IsAvoided(piece) || (IsPolarity && !CanReach(piece)))
        {
            return;
        }

        var turn = _view.Turn!;
        var carriage = _view.Carriage!;
        var magnet = _view.Magnet!;
        var x = carriage.magnetTop!.LocalPosition.X;
        var at = piece.Transform.Position;
        var miss = _geometry.Solve(at, x, turn.minRot, turn.maxRot, out var pieceTurn, out var pieceX);
        if (miss > MathF.Max(0.2f, _reachInRadii * magnet.effectRadius))
        {
            return;
        }

        var seconds = (MathF.Abs(pieceTurn - turn.TotalRotation) / MathF.Max(turn.rotationSpeed, 1e-3f))
            + (MathF.Abs(pieceX - x) / MathF.Max(carriage.magnetTopSpeed, 1e-6f));
        // A piece of another type lying close by would be pulled up with it and end in the wrong box.
        // The polarity magnet pulls one type only, so there a neighbour of another type does no harm.
        var stranger = !IsPolarity && HasStrangerNear(piece, magnet.effectRadius * StrangerReachInRadii);
        var cost = seconds - at.Y + (stranger ? StrangerPenaltySeconds : 0f) - PileBonus(piece);
        if (cost < _bestCost)
        {
            _bestCost = cost;
            _piece = piece;
            _pieceTurn = pieceTurn;
            _pieceX = pieceX;
            _pieceScale = ScaleFor(at.Y + ((IsPolarity ? PileClearanceInRadii : ClearanceInRadii) * magnet.effectRadius));
        }
    }

    private bool HasStrangerNear(ScrapBehaviour piece, float reach)
    {
        var at = piece.Transform.Position;
        for (var i = 0; i < _looseCount; i++)
        {
            var other = _loose[i]!;
            if (ReferenceEquals(other.type, piece.type) || other.IsCollected)
            {
                continue;
            }

            var p = other.Transform.Position;
            if (new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared() < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A piece off every truck, at rest on the ground, whose type still has an open box.</summary>
    private static bool IsLoose(ScrapBehaviour piece, LevelBehaviour? room) =>
        !piece.IsCollected
        && piece.rb is { IsKinematic: false } body
        && body.Velocity.LengthSquared() < RestingSpeed * RestingSpeed
        && piece.Transform.Position.Y < LooseHeight
        && RoomTally.OpenBoxFor(room, piece.type, piece.Transform.Position) is not null;

    /// <summary>
    /// Whether dropping what is held into <paramref name="box"/> would complete it with the truck it
    /// came from emptied by the same drop. The emptied truck reports as it leaves, and the completion a
    /// moment later makes it report again, which sends the next truck away unloaded.
    /// </summary>
    private bool WouldEmptyTheTruckAsItCompletes(ScrapBoxTrigger box)
    {
        if (_sourceTruck is not { } truck || !truck.IsAlive() || truck.Unloaded || truck.scarpsContainer is not { } load || truck.FillPercentage <= 0f)
        {
            return false;
        }

        var fromTruck = 0;
        var ofType = 0;
        var held = _view.Magnet!.HeldColliders;
        for (var i = 0; i < held.Length; i++)
        {
            var owner = held[i].AttachedRigidbody?.GameObject ?? held[i].GameObject;
            fromTruck += owner.Transform.Parent == load ? 1 : 0;
            ofType += owner.GetComponent<ScrapBehaviour>() is { IsCollected: false } p && ReferenceEquals(p.type, box.typeToCollect) ? 1 : 0;
        }

        var initial = load.ChildCount / truck.FillPercentage;
        var empties = load.ChildCount - fromTruck < TruckBehaviour.NearlyEmptyShare * initial;
        var completes = box.correctCount + ofType >= box.targetCollectCount;
        return empties && completes;
    }

    /// <summary>With pieces held: the open box of their type, or, when their type has none, a spot clear of every box.</summary>
    private void AfterRaise()
    {
        var magnet = _view.Magnet!;
        if (!magnet.isMagneticFieldActive || magnet.closeSize == 0)
        {
            // In the pile a piece pinned under others of another type is felt but never comes up:
            // leave it for later rather than dipping for it again and again.
            if (IsPolarity)
            {
                Avoid(_piece);
            }

            Go(AutoplayStep.Pick);
            return;
        }

        var turn = _view.Turn!;
        var x = _view.Carriage!.magnetTop!.LocalPosition.X;
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        var box = RoomTally.OpenBoxFor(room, HeldType(), magnet.Transform.Position);

        // Such a load is set down on the ground first and brought in once its truck is gone.
        if (box is not null && WouldEmptyTheTruckAsItCompletes(box))
        {
            box = null;
        }

        var ground = LevelManager.Instance?.craneEndPosition?.Position.Y ?? 0f;
        if (box is not null)
        {
            _geometry.Solve(RoomTally.Opening(box), x, turn.minRot, turn.maxRot, out _boxTurn, out _boxX);
            _dropScale = ScaleFor(MathF.Max(RoomTally.OpeningTop(box), ground) + ((IsPolarity ? PileDropClearanceInRadii : DropClearanceInRadii) * magnet.effectRadius));
        }
        else
        {
            ChooseDumpSpot(room);
            _dropScale = ScaleFor(ground + (DropClearanceInRadii * magnet.effectRadius));
        }

        // Off the belt first, then round: turning first would drag the magnet along the belt into
        // the next wave.
        _carriageFirst = IsConveyor;
        Go(_carriageFirst ? AutoplayStep.TravelToBox : AutoplayStep.TurnToBox);
    }

    /// <summary>
    /// Of a grid of poses across the rig's reach, the one farthest from every box, from the trucks'
    /// road and from pieces already set down, so that what is set down here is lifted again alone.
    /// </summary>
    private void ChooseDumpSpot(LevelBehaviour? room)
    {
        var turn = _view.Turn!;
        var truckStop = LevelManager.Instance?.craneEndPosition?.Position ?? _geometry.Pivot;
        CollectLoose();
        var best = float.MinValue;
        for (var i = 0; i <= DumpTurns; i++)
        {
            // Inside the reach, not on its edge: a piece that bounces on landing must stay within it.
            var t = Lerp(turn.minRot + DumpTurnMargin, turn.maxRot - DumpTurnMargin, i / (float)DumpTurns);
            for (var j = 0; j <= DumpReaches; j++)
            {
                var x = Lerp(
                    Lerp(MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd, DumpReachMargin),
                    Lerp(MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd, 1f - DumpReachMargin),
                    j / (float)DumpReaches);
                var p = _geometry.MagnetAt(t, x);

                // Trucks drive along the world's x through their stop: keep off that road.
                var clear = MathF.Min(RoomTally.NearestBoxDistance(room, p), MathF.Abs(p.Z - truckStop.Z));
                for (var k = 0; k < _looseCount; k++)
                {
                    var q = _loose[k]!.Transform.Position;
                    clear = MathF.Min(clear, new Vector2(q.X - p.X, q.Z - p.Z).Length());
                }

                if (clear > best)
                {
                    best = clear;
                    _boxTurn = t;
                    _boxX = x;
                }
            }
        }

        Array.Clear(_loose, 0, _looseCount);
        _looseCount = 0;
    }

    /// <summary>The item type most of the held pieces have: a stray piece pulled up on the way goes where the rest go.</summary>
    private ItemType? HeldType()
    {
        var held = _view.Magnet!.HeldColliders;
        ItemType? best = null;
        var bestCount = 0;
        for (var i = 0; i < held.Length; i++)
        {
            var type = TypeOf(held[i]);
            if (type is null || ReferenceEquals(type, best))
            {
                continue;
            }

            var count = 0;
            for (var j = i; j < held.Length; j++)
            {
                count += ReferenceEquals(TypeOf(held[j]), type) ? 1 : 0;
            }

            if (count > bestCount)
            {
                best = type;
                bestCount = count;
            }
        }

        return best;
    }

    private static ItemType? TypeOf(Collider held)
    {
        var owner = held.AttachedRigidbody?.GameObject ?? held.GameObject;
        return owner.GetComponent<ScrapBehaviour>() is { IsCollected: false, type: { } type } ? type : null;
    }

    private void Capture()
    {
        var carriage = _view.Carriage!;
        var group = carriage.magnetGroup!;
        var magnet = _view.Magnet!.Transform;
        _geometry.Capture(_view.Turn!.rotationTarget!, carriage.magnetTop!, magnet);
        _groupY = group.Position.Y;
        var scale = group.LocalScale.Y;
        _hangPerScale = scale > 1e-4f ? (_groupY - magnet.Position.Y) / scale : 0f;
        _captured = true;
    }

    /// <summary>The magnet group's y scale that hangs the magnet's centre at a height.</summary>
    private float ScaleFor(float y)
    {
        var carriage = _view.Carriage!;
        if (_hangPerScale <= 1e-4f)
        {
            return carriage.magnetMax;
        }

        return Math.Clamp((_groupY - y) / _hangPerScale, carriage.magnetMin, carriage.magnetMax);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private bool IsAvoided(ScrapBehaviour piece)
    {
        for (var i = 0; i < _avoid.Length; i++)
        {
            if (ReferenceEquals(_avoid[i], piece))
            {
                return true;
            }
        }

        return false;
    }
}
