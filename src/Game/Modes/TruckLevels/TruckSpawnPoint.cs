using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.TruckLevels;

/// <summary>Marks where the trucks of a truck level come into being; one stands in the scene.</summary>
public sealed class TruckSpawnPoint : Component
{
}
