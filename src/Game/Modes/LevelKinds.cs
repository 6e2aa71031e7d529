using Scrapyard.Game.Content;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;

namespace Scrapyard.Game.Modes;

/// <summary>
/// Every kind of level the game has, in the order the content file's kind-specific fields are read.
/// A level knows its own kind (<see cref="Level.Kind"/>); this list is for reading the content, where a
/// level entry names its kind. A new kind is added here and nowhere else outside its folder.
/// </summary>
internal static class LevelKinds
{
    public static IReadOnlyList<IKindContent> All { get; } = [TruckKind.Instance, ConveyorKind.Instance, PolarityKind.Instance];
}
