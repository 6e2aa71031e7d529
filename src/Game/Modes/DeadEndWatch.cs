using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Modes;

/// <summary>
/// Keeps a player from being left in a level that can no longer be won. Twice a second it removes any
/// piece that has left the yard, and once play has begun and the level's kind says every piece it will
/// have is in the yard (a truck level once its last truck has gone, a polarity level from the start:
/// its pile is all there is) it checks that every open box can still be completed with the pieces still
/// in play; when one cannot, the level ends as lost, with the lose screen and its "TRY AGAIN". A
/// conveyor level never runs dry, so it is never checked.
/// </summary>
/// <remarks>
/// A piece counts as still in play when no box has taken it and it is not on a truck that has left,
/// and it is either moving (held by the magnet, falling, rolling: it will come to rest somewhere), or
/// at rest where the magnet can pull it: within one pull radius, across the ground, of some place the
/// magnet can be brought over. A piece at rest out of the crane's reach, one that left with its
/// truck, and one that fell out of the yard count as lost. A magnet that pulls only close by (the
/// polarity selector's) reaches no lower than the close pull of the fully lowered magnet, so a piece
/// at rest must also lie no lower than that.
/// </remarks>
public sealed class DeadEndWatch : Component
{
    /// <summary>How often the yard is looked over, in game seconds.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>A piece slower than this lies still.</summary>
    public const float RestingSpeed = 0.3f;

    /// <summary>The yard's bounds: a piece this far from the crane, or this far below the ground, has left it.</summary>
    public const float YardHalfWidth = 60f;

    public const float LowestY = -20f;

    private readonly CraneGeometry _geometry = new();
    private readonly Action _onLevelStart;
    private readonly Action<bool> _onLevelDone;
    private MagnetComponent? _magnet;
    private MagnetPositionController? _carriage;
    private CraneRotationController? _turn;
    private bool _captured;
    private bool _over;
    private float _nextCheck;
    private float _lowestReach = float.MinValue;

    public DeadEndWatch()
    {
        _onLevelStart = Capture;
        _onLevelDone = _ => _over = true;
    }

    /// <summary>Pieces removed so far in this scene because they left the yard.</summary>
    public int PiecesLeftTheYard { get; private set; }

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += _onLevelStart;
        BusSystem.OnLevelDone += _onLevelDone;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= _onLevelStart;
        BusSystem.OnLevelDone -= _onLevelDone;
    }

    protected override void Start()
    {
        _magnet = FindObjectOfType<MagnetComponent>();
        _carriage = FindObjectOfType<MagnetPositionController>();
        _turn = FindObjectOfType<CraneRotationController>();
    }

    protected override void Update()
    {
        if (_over || Time.GameTime < _nextCheck)
        {
            return;
        }

        _nextCheck = Time.GameTime + CheckSeconds;
        RemovePiecesOutOfTheYard();
        if (_captured && LevelManager.Instance is { CurrentKind: { } kind, CurrentLevelBehaviour: { } room } levels && kind.AllPiecesArrived(levels))
        {
            CheckBoxes(room, kind.PiecesInScenery(levels));
        }
    }

    /// <summary>The yard is measured once the level starts, with the magnet hanging still.</summary>
    private void Capture()
    {
        if (_turn?.rotationTarget is { } crane && _carriage?.magnetTop is { } top && _magnet is not null)
        {
            _geometry.Capture(crane, top, _magnet.Transform);
            _captured = true;
            if (_carriage.magnetGroup is { } group && group.LocalScale.Y > 1e-4f)
            {
                // The magnet hangs lower in proportion to the rope group's scale.
                var hangPerScale = (group.Position.Y - _magnet.Transform.Position.Y) / group.LocalScale.Y;
                var lowestCentre = group.Position.Y - (hangPerScale * _carriage.magnetMax);
                _lowestReach = lowestCentre - (MagnetComponent.CloseRadiusFactor * _magnet.effectRadius);
            }
        }
    }

    private void RemovePiecesOutOfTheYard()
    {
        var roots = Engine.Current.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsDestroyed || roots[i].GetComponent<ScrapBehaviour>() is not { } piece)
            {
                continue;
            }

            var at = piece.Transform.Position;
            if (at.Y >= LowestY && MathF.Abs(at.X) <= YardHalfWidth && MathF.Abs(at.Z) <= YardHalfWidth && float.IsFinite(at.X + at.Y + at.Z))
            {
                continue;
            }

            PiecesLeftTheYard++;
            Log.Warning($"Scrap piece {piece.Name} ({piece.type?.Name ?? "no type"}) left the yard at {at}; it is removed and counts as lost.");
            Destroy(piece.GameObject);
        }
    }

    /// <summary>Ends the level as lost when an open box can no longer reach its target with the pieces in play.</summary>
    private void CheckBoxes(LevelBehaviour room, IReadOnlyList<ScrapBehaviour> inScenery)
    {
        if (room.boxes is not { } boxes)
        {
            return;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].BoxTrigger is not { completed: false, failed: false, typeToCollect: { } type } || !IsFirstOpenBoxOf(boxes, i, type))
            {
                continue;
            }

            var needed = 0;
            for (var j = i; j < boxes.Length; j++)
            {
                if (boxes[j].BoxTrigger is { completed: false, failed: false } other && ReferenceEquals(other.typeToCollect, type))
                {
                    needed += Math.Max(0, (int)MathF.Ceiling(other.targetCollectCount) - other.correctCount);
                }
            }

            if (needed > 0 && PiecesInPlay(type, needed, inScenery) < needed)
            {
                Log.Info($"No piece left in play can complete {boxes[i]}: the level is lost.");
                _over = true;
                room.EndAsLost();
                return;
            }
        }
    }

    private static bool IsFirstOpenBoxOf(ScrapBoxBehaviour[] boxes, int index, ItemType type)
    {
        for (var i = 0; i < index; i++)
        {
            if (boxes[i].BoxTrigger is { completed: false, failed: false } earlier && ReferenceEquals(earlier.typeToCollect, type))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The pieces of a type still in play, counted up to <paramref name="enough"/>.</summary>
    private int PiecesInPlay(ItemType type, int enough, IReadOnlyList<ScrapBehaviour> inScenery)
    {
        var count = 0;
        var roots = Engine.Current.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count && count < enough; i++)
        {
            if (!roots[i].IsDestroyed && roots[i].GetComponent<ScrapBehaviour>() is { IsCollected: false } piece
                && ReferenceEquals(piece.type, type) && IsInPlay(piece))
            {
                count++;
            }
        }

        // A pile's pieces lie in its room, not at the root, until the magnet lets go of them.
        for (var i = 0; i < inScenery.Count && count < enough; i++)
        {
            var piece = inScenery[i];
            if (piece.IsAlive() && !piece.IsCollected && piece.Transform.Parent is not null && ReferenceEquals(piece.type, type) && IsInPlay(piece))
            {
                count++;
            }
        }

        return count;
    }

    private bool IsInPlay(ScrapBehaviour piece)
    {
        if (piece.rb is { IsKinematic: false } body && body.Velocity.LengthSquared() >= RestingSpeed * RestingSpeed)
        {
            return true;
        }

        if (!_captured || _magnet is null || _turn is null || _carriage?.magnetTop is not { } top)
        {
            return true;
        }

        if (_magnet.useOnlyClosePull && piece.Transform.Position.Y < _lowestReach)
        {
            return false;
        }

        var miss = _geometry.Solve(piece.Transform.Position, top.LocalPosition.X, _turn.minRot, _turn.maxRot, out _, out _);
        return miss <= _magnet.effectRadius;
    }
}
