using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>
/// The autoplayer in a truck level: it lifts pieces off the truck standing at the crane, or lying
/// loose where they fell, and holds back a load that would empty its truck in the same drop that
/// completes a box.
/// </summary>
internal sealed class TruckAutoplay : AutoplayStrategy
{
    private TruckManager? _trucks;
    private TruckBehaviour? _atCrane;
    private TruckBehaviour? _sourceTruck;

    /// <summary>The truck standing at the crane with its load let go, or null while none is.</summary>
    public static TruckBehaviour? TruckAtCrane(TruckManager? trucks)
    {
        if (trucks is null || LevelManager.Instance?.craneEndPosition is not { } craneEnd)
        {
            return null;
        }

        var index = trucks.CurrentTruckIndex;
        var list = trucks.Trucks;
        if (index >= list.Count || !list[index].IsAlive() || list[index].Unloaded || !list[index].GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var truck = list[index];
        var stopX = craneEnd.Position.X + (truck.offset?.Value ?? 0f);
        return MathF.Abs(truck.Transform.Position.X - stopX) < 0.05f ? truck : null;
    }

    public override void Find() => _trucks = Component.FindObjectOfType<TruckManager>();

    public override bool CanPlay(AutoplayView view) => view.Switch is not null && _trucks is not null;

    public override bool Choose(CraneRound round)
    {
        var truck = TruckAtCrane(_trucks);
        _atCrane = truck;
        var chosen = round.Pieces.Choose(this);
        var piece = round.Pieces.Piece;
        _sourceTruck = piece is not null && truck?.scarpsContainer is { } container && piece.Transform.Parent == container ? truck : null;
        return chosen;
    }

    /// <summary>The load of the truck at the crane first, then what lies loose.</summary>
    public override void Consider(PieceChoice choice)
    {
        if (_atCrane?.scarpsContainer is { } load)
        {
            for (var i = 0; i < load.ChildCount; i++)
            {
                choice.Consider(load.GetChild(i).GameObject.GetComponent<ScrapBehaviour>());
            }
        }

        choice.ConsiderLoose();
    }

    /// <summary>
    /// Whether dropping what is held into <paramref name="box"/> would complete it with the truck it
    /// came from emptied by the same drop. The emptied truck reports as it leaves, and the completion a
    /// moment later makes it report again, which sends the next truck away unloaded.
    /// </summary>
    public override bool HoldsBack(ScrapBoxTrigger box, CraneRound round)
    {
        if (_sourceTruck is not { } truck || !truck.IsAlive() || truck.Unloaded || truck.scarpsContainer is not { } load || truck.FillPercentage <= 0f)
        {
            return false;
        }

        var fromTruck = 0;
        var ofType = 0;
        var held = round.View.Magnet!.HeldColliders;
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
}
