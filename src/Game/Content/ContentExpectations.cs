namespace Scrapyard.Game.Content;

/// <summary>
/// Names the game's code looks up in the content (shared values, masks, template roles). Checked at
/// load, so a missing one stops start-up with the file's name rather than later in the middle of a scene.
/// </summary>
public sealed class ContentExpectations
{
    public IReadOnlyList<string> Floats { get; init; } = [];

    public IReadOnlyList<string> LayerMasks { get; init; } = [];

    public IReadOnlyList<string> Templates { get; init; } = [];
}
