using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

/// <summary>A named template with what it builds; a room also declares how many boxes it holds, a pile how many pieces.</summary>
public sealed record TemplateEntry(Template Template, TemplateKind Kind, int BoxCount, int PieceCount = 0);
