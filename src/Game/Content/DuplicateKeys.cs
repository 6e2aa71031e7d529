using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scrapyard.Game.Content;

/// <summary>
/// Finds a key given twice in one object, and says where the second one is. The JSON parser refuses
/// such a file too, but without a place in it, and a hand-edited file of a hundred lines needs one.
/// </summary>
internal static class DuplicateKeys
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="ContentException">A key is repeated; the message gives its line and column.</exception>
    /// <exception cref="JsonException">The text is not JSON at all; the exception carries the place.</exception>
    public static void Check(string fileName, string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        var open = new Stack<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    var name = reader.GetString()!;
                    if (open.Peek() is { } keys && !keys.Add(name))
                    {
                        var (line, column) = Place(bytes, (int)reader.TokenStartIndex);
                        throw new ContentException(string.Create(
                            CultureInfo.InvariantCulture,
                            $"{fileName}: not valid JSON at line {line}, column {column}: \"{name}\" is given twice in the same object"));
                    }

                    break;
            }
        }
    }

    /// <summary>Line and column (both from 1, the column in bytes as the parser counts it) of a byte offset.</summary>
    private static (int Line, int Column) Place(byte[] bytes, int offset)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, offset - lineStart + 1);
    }
}
