using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// Builds "MainScene" from the content, afresh for every level.
/// </summary>
/// <remarks>
/// The order matters where components wake in the order they are added: the screens listen to the
/// coin balance before the progress keeper announces it, and the level manager comes last, when the
/// truck dispatcher, the spawn point and the progress bar it looks for are all there.
/// </remarks>
public static class MainSceneBuilder
{
    public static void Build(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        YardView.Build(content);
        YardDressing.Build();
        var (craneEnd, exit) = YardGrounds.Build(content);
        var rig = CraneRig.Build(content);
        var magnet = MagnetHead.Build(content, rig.RopeEnd);
        Effects.Build(magnet.Transform);
        new GameObject("Control hub").AddComponent<CraneControlHub>().controllerLayer = content.LayerMask(ContentKeys.ControlsMask);

        Screens.Build(content);
        new GameObject("Keyboard").AddComponent<KeyboardControls>();
        new GameObject("Haptics").AddComponent<HapticManager>();
        new GameObject("Truck manager").AddComponent<TruckManager>().truckPrefab = content.Template(ContentKeys.TruckRole);
        var conveyor = ConveyorLine.Build();
        var polarity = new GameObject("Polarity manager").AddComponent<PolarityManager>();
        polarity.roomPrefab = content.Templates.GetValueOrDefault(ContentKeys.PolarityPileRole);
        new GameObject("Dead-end watch").AddComponent<DeadEndWatch>();
        new GameObject("GameManager").AddComponent<GameManager>();

        var levels = new GameObject("Level manager").AddComponent<LevelManager>();
        content.ApplyTo(levels);
        levels.craneEndPosition = craneEnd;
        levels.truckExitPosition = exit;
        levels.conveyorManager = conveyor;
    }
}
