using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// Choosing what to lift and where to set it down, from what the scene shows: the target of the round
/// (the piece and the pose of the rig over it), the box or dump spot of the load, and the pieces to leave
/// alone for a while. The level's kind says where its pieces come from (<see cref="AutoplayStrategy"/>).
/// </summary>
internal sealed class PieceChoice
{
    /// <summary>The magnet's centre stops this many radii above the piece: its close pull reaches 1.25 radii.</summary>
    public const float ClearanceInRadii = 0.75f;

    // How far off a piece may be from where the magnet can hang, in magnet radii: first where the
    // magnet's lowered centre sits over it, then, with nothing else left, as far as the pull reaches
    // (as far as the game counts a piece as still in play).
    private const float ReachInRadii = 0.6f;
    private const float FullReachInRadii = 1f;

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

    private readonly CraneGeometry _geometry;
    private readonly ScrapBehaviour?[] _avoid = new ScrapBehaviour?[8];
    private readonly ScrapBehaviour?[] _loose = new ScrapBehaviour?[128];
    private int _looseCount;
    private int _avoidNext;
    private bool _captured;
    private float _groupY;
    private float _hangPerScale;
    private float _reachInRadii = ReachInRadii;
    private float _bestCost;
    private AutoplayStrategy? _choosing;
    private LevelBehaviour? _room;

    public PieceChoice(AutoplayView view, CraneGeometry geometry)
    {
        View = view;
        _geometry = geometry;
    }

    public AutoplayView View { get; }

    /// <summary>The piece the round goes for; null for a spot (over the belt) rather than a piece.</summary>
    public ScrapBehaviour? Piece { get; private set; }

    /// <summary>The crane's turn, the carriage's local x and the magnet group's y scale that put the magnet over the target.</summary>
    public float PieceTurn { get; private set; }

    public float PieceX { get; private set; }

    public float PieceScale { get; private set; }

    /// <summary>The pose to carry the load to, and the scale to let it go at.</summary>
    public float BoxTurn { get; private set; }

    public float BoxX { get; private set; }

    public float DropScale { get; private set; }

    /// <summary>Where the magnet's centre hangs with the magnet group at its largest scale, as measured when the round began.</summary>
    public float LowestCentre => _groupY - (_hangPerScale * View.Carriage!.magnetMax);

    /// <summary>Measures the rig once, with the magnet hanging still, before the first choice.</summary>
    public void CaptureOnce()
    {
        if (_captured)
        {
            return;
        }

        var carriage = View.Carriage!;
        var group = carriage.magnetGroup!;
        var magnet = View.Magnet!.Transform;
        _geometry.Capture(View.Turn!.rotationTarget!, carriage.magnetTop!, magnet);
        _groupY = group.Position.Y;
        var scale = group.LocalScale.Y;
        _hangPerScale = scale > 1e-4f ? (_groupY - magnet.Position.Y) / scale : 0f;
        _captured = true;
    }

    /// <summary>
    /// The reachable piece that the rig gets over soonest, the higher the better, of those the kind
    /// offers (<see cref="AutoplayStrategy.Consider"/>): first within a short reach, then the pull's full
    /// reach. True when there is one.
    /// </summary>
    public bool Choose(AutoplayStrategy strategy)
    {
        _choosing = strategy;
        _reachInRadii = ReachInRadii;
        if (ChooseWithin(strategy))
        {
            return true;
        }

        _reachInRadii = FullReachInRadii;
        return ChooseWithin(strategy);
    }

    /// <summary>Aims the round at a spot rather than a piece, the magnet at its lowest.</summary>
    public void ChooseSpot(Vector3 spot)
    {
        var turn = View.Turn!;
        var x = View.Carriage!.magnetTop!.LocalPosition.X;
        _geometry.Solve(spot, x, turn.minRot, turn.maxRot, out var pieceTurn, out var pieceX);
        PieceTurn = pieceTurn;
        PieceX = pieceX;
        PieceScale = View.Carriage.magnetMax;
        Piece = null;
    }

    /// <summary>Every loose piece at rest on the ground whose type still has an open box.</summary>
    public void ConsiderLoose()
    {
        for (var i = 0; i < _looseCount; i++)
        {
            if (IsLoose(_loose[i]!, _room))
            {
                Consider(_loose[i]);
            }
        }
    }

    /// <summary>A candidate for the round: kept when the rig gets over it sooner than over the best so far.</summary>
    public void Consider(ScrapBehaviour? piece)
    {
        var strategy = _choosing!;
        if (piece is null || piece.IsCollected || IsAvoided(piece) || !strategy.CanTake(piece, this))
        {
            return;
        }

        var turn = View.Turn!;
        var carriage = View.Carriage!;
        var magnet = View.Magnet!;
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
        var stranger = strategy.MindsStrangers && HasStrangerNear(piece, magnet.effectRadius * StrangerReachInRadii);
        var cost = seconds - at.Y + (stranger ? StrangerPenaltySeconds : 0f) - strategy.Bonus(piece, this);
        if (cost < _bestCost)
        {
            _bestCost = cost;
            Piece = piece;
            PieceTurn = pieceTurn;
            PieceX = pieceX;
            PieceScale = ScaleFor(at.Y + (ClearanceInRadii * magnet.effectRadius));
        }
    }

    /// <summary>Where the load goes: over its box's opening, or, with no box to take it, a spot clear of every box.</summary>
    public void ChooseDrop(ScrapBoxTrigger? box)
    {
        var turn = View.Turn!;
        var x = View.Carriage!.magnetTop!.LocalPosition.X;
        var radius = View.Magnet!.effectRadius;
        var ground = LevelManager.Instance?.craneEndPosition?.Position.Y ?? 0f;
        if (box is not null)
        {
            _geometry.Solve(RoomTally.Opening(box), x, turn.minRot, turn.maxRot, out var boxTurn, out var boxX);
            BoxTurn = boxTurn;
            BoxX = boxX;
            DropScale = ScaleFor(MathF.Max(RoomTally.OpeningTop(box), ground) + (DropClearanceInRadii * radius));
        }
        else
        {
            ChooseDumpSpot(LevelManager.Instance?.CurrentLevelBehaviour);
            DropScale = ScaleFor(ground + (DropClearanceInRadii * radius));
        }
    }

    /// <summary>The item type most of the held pieces have: a stray piece pulled up on the way goes where the rest go.</summary>
    public ItemType? HeldType()
    {
        var held = View.Magnet!.HeldColliders;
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

    /// <summary>Leaves a piece alone for a while (it would not come, or the round gave up on it).</summary>
    public void Avoid(ScrapBehaviour? piece)
    {
        if (piece is null)
        {
            return;
        }

        _avoid[_avoidNext] = piece;
        _avoidNext = (_avoidNext + 1) % _avoid.Length;
    }

    public void ForgetAvoided() => Array.Clear(_avoid);

    private bool ChooseWithin(AutoplayStrategy strategy)
    {
        Piece = null;
        _bestCost = float.MaxValue;
        _room = LevelManager.Instance?.CurrentLevelBehaviour;
        CollectLoose();
        strategy.Consider(this);
        Array.Clear(_loose, 0, _looseCount);
        return Piece is not null;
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
    /// Of a grid of poses across the rig's reach, the one farthest from every box, from the trucks'
    /// road and from pieces already set down, so that what is set down here is lifted again alone.
    /// </summary>
    private void ChooseDumpSpot(LevelBehaviour? room)
    {
        var turn = View.Turn!;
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
                    BoxTurn = t;
                    BoxX = x;
                }
            }
        }

        Array.Clear(_loose, 0, _looseCount);
        _looseCount = 0;
    }

    private static ItemType? TypeOf(Collider held)
    {
        var owner = held.AttachedRigidbody?.GameObject ?? held.GameObject;
        return owner.GetComponent<ScrapBehaviour>() is { IsCollected: false, type: { } type } ? type : null;
    }

    /// <summary>The magnet group's y scale that hangs the magnet's centre at a height.</summary>
    private float ScaleFor(float y)
    {
        var carriage = View.Carriage!;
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
