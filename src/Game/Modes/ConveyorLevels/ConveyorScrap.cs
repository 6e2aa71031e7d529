using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// Put on every piece the spawner makes: once the piece is past the end of the belt, in world x, it is
/// gone, wherever it is (on the belt, on the magnet, even in a box).
/// </summary>
public sealed class ConveyorScrap : Component
{
    private Transform? treshold;

    public void Initialize(Transform treshold) => this.treshold = treshold;

    protected override void Update()
    {
        if (treshold is not null && Transform.Position.X > treshold.Position.X)
        {
            Destroy(GameObject);
        }
    }
}
