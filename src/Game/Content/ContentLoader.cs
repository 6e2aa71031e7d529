using System.Text;
using System.Text.Json;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Content;

/// <summary>
/// Reads and checks the level content: the file built into the game, or one given on the command
/// line. Any mistake stops start-up with one <see cref="ContentException"/>; nothing is half-loaded
/// and nothing else (the player's save included) is touched.
/// </summary>
public static class ContentLoader
{
    /// <summary>The content file built into the game.</summary>
    public const string DefaultFileName = "levels.json";

    private const string ResourcePrefix = "Scrapyard.Content.";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // DuplicateKeys has refused a repeated key already, saying where it is. The parser's own check
        // would only say it again, and it seeds the runtime's randomised string hashing, which on Linux
        // loads OpenSSL: 5 MiB resident for the rest of the run.
        AllowDuplicateProperties = true,
    };

    /// <summary>A content file built into the game's assembly, by its file name.</summary>
    public static GameContent LoadEmbedded(string fileName, TemplateLibrary library, IReadOnlyList<IKindContent> kinds, ContentExpectations? expected = null)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream(ResourcePrefix + fileName)
            ?? throw new ContentException($"{fileName}: is not built into the game");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return Parse(fileName, reader.ReadToEnd(), library, kinds, expected);
    }

    /// <summary>
    /// A content file on disk (the desktop's <c>--levels FILE</c>), checked like the built-in one. A folder,
    /// a pipe or a device is refused without waiting on it, and so is a file of more than
    /// <see cref="ContentLimits.MaxFileBytes"/>.
    /// </summary>
    public static GameContent LoadFile(string path, TemplateLibrary library, IReadOnlyList<IKindContent> kinds, ContentExpectations? expected = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, ContentLimits.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{path}: cannot be read: {ex.Message}", ex);
        }

        return Parse(path, text, library, kinds, expected);
    }

    /// <summary>Content from text; <paramref name="fileName"/> is what the messages call it.</summary>
    /// <param name="kinds">The level kinds the game has: a level entry names one of them, and each reads and checks its own fields.</param>
    public static GameContent Parse(string fileName, string json, TemplateLibrary library, IReadOnlyList<IKindContent> kinds, ContentExpectations? expected = null)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(kinds);
        if (json.Length > ContentLimits.MaxFileBytes)
        {
            throw new ContentException($"{fileName}: is larger than the {ContentLimits.MaxFileBytes} bytes allowed");
        }

        JsonDocument document;
        try
        {
            DuplicateKeys.Check(fileName, json);
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var column = (ex.BytePositionInLine ?? 0) + 1;
            throw new ContentException($"{fileName}: not valid JSON at line {line}, column {column}", ex);
        }

        using (document)
        {
            var content = new ContentReader(fileName, kinds).Read(document.RootElement, library, expected);
            content.Hash = ContentHash.Of(json);
            return content;
        }
    }
}
