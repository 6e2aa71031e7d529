using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

/// <summary>A named template with what it builds; a room also declares how many boxes it holds.</summary>
public sealed record TemplateEntry(Template Template, TemplateKind Kind, int BoxCount);
