using System.Text;
using System.Text.Json;

namespace Scrapyard.Platform.Storage;

/// <summary>
/// Reads what can be read from the store's file: every entry whose value is a whole number keeps it
/// (2.0 is 2; comments and a trailing comma are fine), an entry that is not is dropped and named, and
/// a break in the JSON ends the reading with the entries before it kept.
/// </summary>
internal static class SaveFileReader
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonReaderOptions Lenient = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Fills <paramref name="values"/>; returns what could not be read, or null when nothing was lost.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, int> values)
    {
        // Editors on some systems put a byte-order mark in front; it is not damage.
        if (bytes.StartsWith(Utf8Bom))
        {
            bytes = bytes[Utf8Bom.Length..];
        }

        var dropped = new List<string>();
        var reader = new Utf8JsonReader(bytes, Lenient);
        string? broken = null;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return "not a JSON object";
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString();
                reader.Read();
                if (!StoreKey.IsValid(key))
                {
                    dropped.Add("an invalid key");
                    reader.Skip();
                }
                else if (TryReadWholeNumber(ref reader, out var value))
                {
                    values[key!] = value;
                }
                else
                {
                    dropped.Add($"\"{key}\" (not a 32-bit whole number)");
                    reader.Skip();
                }
            }

            // Anything after the closing brace is damage too, though every entry was read.
            while (reader.Read())
            {
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException or DecoderFallbackException)
        {
            broken = "not valid JSON: " + ex.Message;
        }

        if (broken is not null)
        {
            dropped.Add(broken);
        }

        return dropped.Count == 0 ? null : string.Join("; ", dropped);
    }

    private static bool TryReadWholeNumber(ref Utf8JsonReader reader, out int value)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            return false;
        }

        if (reader.TryGetInt32(out value))
        {
            return true;
        }

        // 2.0 or 2e0: a whole number written another way.
        if (reader.TryGetDouble(out var number) && number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        return false;
    }
}
