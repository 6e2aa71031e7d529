using Scrapyard.Game.Controls;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Scenes;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Autoplay;

/// <summary>
/// What the autoplayer looks at: the panel's controls, the rig they move, the magnet, the trucks and
/// the screens. Found once per scene; the autoplayer reads them and never calls into them.
/// </summary>
internal sealed class AutoplayView
{
    public CraneControlHub? Hub { get; private set; }

    public Crane2DController? Handle { get; private set; }

    public VerticalController? Lever { get; private set; }

    public OnOffButtonController? Switch { get; private set; }

    public MagnetPositionController? Carriage { get; private set; }

    public CraneRotationController? Turn { get; private set; }

    public MagnetComponent? Magnet { get; private set; }

    public TruckManager? Trucks { get; private set; }

    public PolarityController? Selector { get; private set; }

    /// <summary>The belt's spawner; only conveyor levels have one awake.</summary>
    public ScrapSpawner? Spawner { get; private set; }

    public PolarityManager? Polarity { get; private set; }

    public UIManager? Screens { get; private set; }

    public WinPanel? Win { get; private set; }

    public LosePanel? Lose { get; private set; }

    /// <summary>True when everything needed to play the level's kind is there.</summary>
    public bool CanPlay =>
        Hub is not null && Handle is not null && Lever is not null
        && Carriage?.magnetTop is not null && Carriage.magnetGroup is not null
        && Turn?.rotationTarget is not null && Magnet is not null && Trucks is not null
        && (LevelManager.Instance?.currentLevelType switch
        {
            LevelType.Conveyor => Switch is not null && Spawner is not null,
            LevelType.Polarity => Selector is not null && Polarity is not null,
            _ => Switch is not null,
        });

    public void Find()
    {
        Hub = Component.FindObjectOfType<CraneControlHub>();
        Handle = Component.FindObjectOfType<Crane2DController>();
        Lever = Component.FindObjectOfType<VerticalController>();
        Switch = Component.FindObjectOfType<OnOffButtonController>(includeInactive: true);
        Selector = Component.FindObjectOfType<PolarityController>(includeInactive: true);
        Spawner = Component.FindObjectOfType<ScrapSpawner>();
        Polarity = Component.FindObjectOfType<PolarityManager>();
        Carriage = Component.FindObjectOfType<MagnetPositionController>();
        Turn = Component.FindObjectOfType<CraneRotationController>();
        Magnet = Component.FindObjectOfType<MagnetComponent>();
        Trucks = Component.FindObjectOfType<TruckManager>();
        Screens = Component.FindObjectOfType<UIManager>();
        Win = Component.FindObjectOfType<WinPanel>(includeInactive: true);
        Lose = Component.FindObjectOfType<LosePanel>(includeInactive: true);
    }

    /// <summary>The truck standing at the crane with its load let go, or null while none is.</summary>
    public TruckBehaviour? TruckAtCrane()
    {
        if (Trucks is null || LevelManager.Instance?.craneEndPosition is not { } craneEnd)
        {
            return null;
        }

        var index = Trucks.CurrentTruckIndex;
        var list = Trucks.Trucks;
        if (index >= list.Count || !list[index].IsAlive() || list[index].Unloaded || !list[index].GameObject.ActiveInHierarchy)
        {
            return null;
        }

        var truck = list[index];
        var stopX = craneEnd.Position.X + (truck.offset?.Value ?? 0f);
        return MathF.Abs(truck.Transform.Position.X - stopX) < 0.05f ? truck : null;
    }
}
