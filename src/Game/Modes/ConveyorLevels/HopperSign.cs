using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Modes.ConveyorLevels;

/// <summary>
/// The board on the hopper: it wears the look of the wave that is falling, goes dark in the break,
/// and lights up in the next wave's look <see cref="leadSeconds"/> before that wave drops, so the
/// player can bring the magnet over the belt in time for the type a box still needs.
/// </summary>
public sealed class HopperSign : Component
{
    public ScrapSpawner? spawner;

    /// <summary>The board's painted faces.</summary>
    public MeshRenderer[] faces = [];

    /// <summary>Its look while no wave is falling or due.</summary>
    public Material? dark;

    public float leadSeconds = 1.5f;

    private Material? _shown;

    /// <summary>The look on the board now.</summary>
    public Material? Shown => _shown;

    protected override void LateUpdate()
    {
        if (spawner is null)
        {
            return;
        }

        var type = spawner.IsSpawning ? spawner.CurrentSpawnType
            : spawner.Remaining.Break <= leadSeconds ? spawner.NextSpawnType
            : null;
        var look = type is null ? dark : type.containerMaterial ?? type.material ?? dark;
        if (ReferenceEquals(look, _shown))
        {
            return;
        }

        _shown = look;
        foreach (var face in faces)
        {
            face.Material = look ?? face.Material;
        }
    }
}
