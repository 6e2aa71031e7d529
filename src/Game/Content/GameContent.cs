using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

/// <summary>
/// The authored content, checked and resolved: every reference is an object, never a name. The game
/// reads it and never writes it back.
/// </summary>
public sealed class GameContent
{
    internal GameContent(string fileName)
    {
        FileName = fileName;
    }

    /// <summary>The file it was read from, for messages.</summary>
    public string FileName { get; }

    public Level[] Levels { get; internal set; } = [];

    /// <summary>The fingerprint of the file's text (<see cref="ContentHash"/>).</summary>
    public string Hash { get; internal set; } = "";

    /// <summary>Whether the scene plays <see cref="LevelToTest"/> instead of the stored level.</summary>
    public bool TestMode { get; internal set; }

    public Level? LevelToTest { get; internal set; }

    /// <summary>Layer numbers by name, "Default" (0) included.</summary>
    public IReadOnlyDictionary<string, int> Layers { get; internal set; } = new Dictionary<string, int>();

    public IReadOnlyDictionary<string, Material> Materials { get; internal set; } = new Dictionary<string, Material>();

    public IReadOnlyDictionary<string, ItemType> ItemTypes { get; internal set; } = new Dictionary<string, ItemType>();

    public IReadOnlyDictionary<string, FloatVariable> Floats { get; internal set; } = new Dictionary<string, FloatVariable>();

    public IReadOnlyDictionary<string, LayerMaskVariable> LayerMasks { get; internal set; } = new Dictionary<string, LayerMaskVariable>();

    /// <summary>Templates by the role the content gives them ("truck", "coin", ...).</summary>
    public IReadOnlyDictionary<string, Template> Templates { get; internal set; } = new Dictionary<string, Template>();

    public ItemType ItemType(string id) => Lookup(ItemTypes, id, "itemTypes");

    public FloatVariable Float(string name) => Lookup(Floats, name, "floats");

    public LayerMaskVariable LayerMask(string name) => Lookup(LayerMasks, name, "layerMasks");

    public Template Template(string role) => Lookup(Templates, role, "templates");

    /// <summary>Names the engine's physics layers as the content declares them. Call once at start-up.</summary>
    public void RegisterLayers()
    {
        foreach (var (name, index) in Layers)
        {
            // Layer 0 is the engine's own "Default"; the table lists it only so that it can be named.
            if (index != 0)
            {
                Platform.Physics.LayerMask.SetLayerName(index, name);
            }
        }
    }

    /// <summary>Hands the level list and the test choice to the scene's level manager, before it wakes.</summary>
    public void ApplyTo(LevelManager levelManager)
    {
        ArgumentNullException.ThrowIfNull(levelManager);
        levelManager.allLevels = Levels;
        levelManager.TEST_MODE = TestMode;
        levelManager.levelToTest = LevelToTest;
    }

    private T Lookup<T>(IReadOnlyDictionary<string, T> entries, string name, string section) =>
        entries.TryGetValue(name, out var value)
            ? value
            : throw new ContentException($"{FileName}: {section}: there is no entry \"{name}\".");
}
