using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

/// <summary>
/// A named template with what it builds; a room also declares how many boxes it holds, a truck how
/// many pieces it brings and a polarity pile how many it holds (null when it does not say, and then
/// no level is checked against it).
/// </summary>
public sealed record TemplateEntry(Template Template, TemplateKind Kind, int BoxCount, int? LoadCount = null);
