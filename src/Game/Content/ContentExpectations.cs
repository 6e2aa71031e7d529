namespace Scrapyard.Game.Content;

/// <summary>
/// What the game's code needs of the content: names it looks up (shared values, masks, template
/// roles), the ranges its values must keep to and what kind of template each role is. Checked at load,
/// so a mistake stops start-up with the file's name rather than later in the middle of a scene, or
/// never, in a level that cannot end.
/// </summary>
public sealed class ContentExpectations
{
    public IReadOnlyList<string> Floats { get; init; } = [];

    public IReadOnlyList<string> LayerMasks { get; init; } = [];

    public IReadOnlyList<string> Templates { get; init; } = [];

    /// <summary>Ranges of the shared floats, by name; a float not listed only has to be a finite number.</summary>
    public IReadOnlyDictionary<string, FloatRange> FloatRanges { get; init; } = new Dictionary<string, FloatRange>();

    /// <summary>The kind of template each role must be filled with ("truck" with a truck, and so on).</summary>
    public IReadOnlyDictionary<string, TemplateKind> TemplateKinds { get; init; } = new Dictionary<string, TemplateKind>();

    /// <summary>The role whose template the truck levels' trucks are copied from; its declared load is what a truck brings.</summary>
    public string? TruckRole { get; init; }
}
