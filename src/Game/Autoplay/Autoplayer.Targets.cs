using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Modes;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Autoplay;

/// <summary>Choosing what to lift and where to take it, from what the scene shows.</summary>
public sealed partial class Autoplayer
{
    // How far off a piece may be from where the magnet can hang, in magnet radii.
    private const float ReachInRadii = 0.6f;

    // The magnet's centre stops this many radii above the piece: its close pull reaches 1.25 radii.
    private const float ClearanceInRadii = 0.75f;

    private const float ForgetAvoidedSeconds = 5f;

    private readonly ScrapBehaviour?[] _avoid = new ScrapBehaviour?[8];
    private int _avoidNext;
    private bool _captured;
    private float _groupY;
    private float _hangPerScale;

    private ScrapBehaviour? _piece;
    private float _pieceTurn;
    private float _pieceX;
    private float _pieceScale;
    private float _boxTurn;
    private float _boxX;
    private int _heldPeak;
    private float _heldSince;
    private bool _dropping;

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

        var truck = _view.TruckAtCrane();
        if (truck is null || !ChoosePiece(truck))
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

    /// <summary>The reachable piece of the truck's load that the rig gets over soonest, the higher the better.</summary>
    private bool ChoosePiece(TruckBehaviour truck)
    {
        if (truck.scarpsContainer is not { } load)
        {
            return false;
        }

        var turn = _view.Turn!;
        var carriage = _view.Carriage!;
        var magnet = _view.Magnet!;
        var x = carriage.magnetTop!.LocalPosition.X;
        var reach = MathF.Max(0.2f, ReachInRadii * magnet.effectRadius);
        var bestCost = float.MaxValue;
        _piece = null;
        for (var i = 0; i < load.ChildCount; i++)
        {
            var piece = load.GetChild(i).GameObject.GetComponent<ScrapBehaviour>();
            if (piece is null || piece.IsCollected || IsAvoided(piece))
            {
                continue;
            }

            var at = piece.Transform.Position;
            var miss = _geometry.Solve(at, x, turn.minRot, turn.maxRot, out var pieceTurn, out var pieceX);
            if (miss > reach)
            {
                continue;
            }

            var seconds = (MathF.Abs(pieceTurn - turn.TotalRotation) / MathF.Max(turn.rotationSpeed, 1e-3f))
                + (MathF.Abs(pieceX - x) / MathF.Max(carriage.magnetTopSpeed, 1e-6f));
            var cost = seconds - at.Y;
            if (cost < bestCost)
            {
                bestCost = cost;
                _piece = piece;
                _pieceTurn = pieceTurn;
                _pieceX = pieceX;
                _pieceScale = ScaleFor(at.Y + (ClearanceInRadii * magnet.effectRadius));
            }
        }

        return _piece is not null;
    }

    /// <summary>With pieces held: the open box of their type, or, when their type has none, a spot clear of every box.</summary>
    private void AfterRaise()
    {
        var magnet = _view.Magnet!;
        if (!magnet.isMagneticFieldActive || magnet.closeSize == 0)
        {
            Go(AutoplayStep.Pick);
            return;
        }

        var turn = _view.Turn!;
        var x = _view.Carriage!.magnetTop!.LocalPosition.X;
        var room = LevelManager.Instance?.CurrentLevelBehaviour;
        var box = RoomTally.OpenBoxFor(room, HeldType(), magnet.Transform.Position);
        if (box is not null)
        {
            _geometry.Solve(RoomTally.Opening(box), x, turn.minRot, turn.maxRot, out _boxTurn, out _boxX);
        }
        else
        {
            ChooseDumpSpot(room);
        }

        Go(AutoplayStep.TurnToBox);
    }

    /// <summary>Of a few poses across the rig's reach, the one farthest from every box and from the truck's stop.</summary>
    private void ChooseDumpSpot(LevelBehaviour? room)
    {
        var turn = _view.Turn!;
        var truckStop = LevelManager.Instance?.craneEndPosition?.Position ?? _geometry.Pivot;
        var best = float.MinValue;
        for (var i = 0; i <= 4; i++)
        {
            var t = turn.minRot + ((turn.maxRot - turn.minRot) * i / 4f);
            for (var j = 0; j <= 2; j++)
            {
                var x = MagnetPositionController.FrontEnd + ((MagnetPositionController.BackEnd - MagnetPositionController.FrontEnd) * j / 2f);
                var p = _geometry.MagnetAt(t, x);
                var clear = MathF.Min(RoomTally.NearestBoxDistance(room, p), new Vector2(p.X - truckStop.X, p.Z - truckStop.Z).Length());
                if (clear > best)
                {
                    best = clear;
                    _boxTurn = t;
                    _boxX = x;
                }
            }
        }
    }

    /// <summary>The item type of the first held piece that still is scrap.</summary>
    private ItemType? HeldType()
    {
        var held = _view.Magnet!.HeldColliders;
        for (var i = 0; i < held.Length; i++)
        {
            var owner = held[i].AttachedRigidbody?.GameObject ?? held[i].GameObject;
            if (owner.GetComponent<ScrapBehaviour>() is { IsCollected: false, type: { } type })
            {
                return type;
            }
        }

        return null;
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
