using System.Globalization;
using System.Text.Json;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Content;

/// <summary>
/// Reading the JSON of one content file with the path of every value at hand, so that each failure
/// names the file, the entry and the field.
/// </summary>
internal sealed partial class ContentReader
{
    private readonly string _fileName;
    private readonly IReadOnlyList<IKindContent> _kinds;
    private readonly string[] _levelFields;
    private readonly Dictionary<string, TemplateEntry> _roleEntries = new(StringComparer.Ordinal);
    private readonly List<(IKindContent Kind, LevelEntry Entry, Level Level)> _levelEntries = [];
    private ContentExpectations? _expected;

    /// <param name="kinds">The level kinds the file may use, in the order their fields are read.</param>
    public ContentReader(string fileName, IReadOnlyList<IKindContent> kinds)
    {
        _fileName = fileName;
        _kinds = kinds;
        _levelFields = [.. CommonLevelFields, .. kinds.SelectMany(k => k.Fields)];
    }

    /// <summary>What the game expects of the file, once <see cref="Read"/> has begun; null checks the format alone.</summary>
    public ContentExpectations? Expected => _expected;

    /// <summary>
    /// Builds the exception without throwing it, so callers write "throw Fail(...)", which also
    /// works inside switch arms and conditional expressions.
    /// </summary>
    public ContentException Fail(string path, string message) => new($"{_fileName}: {path}: {message}");

    /// <summary>
    /// An empty path stands for the root: Field("", "levels") gives "levels", and with Index and
    /// Field again the result is "levels[2].room".
    /// </summary>
    public static string Field(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Index(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Refuses properties the format does not know: a misspelt field would otherwise be silently ignored.</summary>
    public void RequireObject(JsonElement element, string path, params string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fail(path, $"expected an object, found {Describe(element)}");
        }

        // Names are compared exactly, including case, and a property set to null still counts as
        // given.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw Fail(Field(path, property.Name), $"unknown field (known here: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// A field set to null is treated as absent. obj must already be known to be an object, because
    /// TryGetProperty throws its own exception, without a path, on other kinds.
    /// </summary>
    public bool TryGet(JsonElement obj, string name, out JsonElement value) =>
        obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;

    public JsonElement Require(JsonElement obj, string path, string name) =>
        TryGet(obj, name, out var value) ? value : throw Fail(Field(path, name), "missing");

    public string ReadString(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw Fail(path, $"expected a string, found {Describe(element)}");
        }

        var text = element.GetString()!;
        return text.Length > 0 ? text : throw Fail(path, "must not be empty");
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. 3.5 and
    /// 3000000000 are both refused, the second for not fitting an int.
    /// </summary>
    public int ReadInt(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value)
            ? value
            : throw Fail(path, $"expected a whole number, found {Describe(element)}");

    public float ReadFloat(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value))
        {
            throw Fail(path, $"expected a number, found {Describe(element)}");
        }

        var single = (float)value;
        // A number can fit a double and still be too large for a float: 1e39 becomes infinity in
        // the cast and is refused here.
        return float.IsFinite(single) ? single : throw Fail(path, $"{element.GetRawText()} is out of range");
    }

    public bool ReadBool(JsonElement element, string path) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(path, $"expected true or false, found {Describe(element)}"),
    };

    public JsonElement RequireArray(JsonElement element, string path) =>
        element.ValueKind == JsonValueKind.Array ? element : throw Fail(path, $"expected a list, found {Describe(element)}");

    /// <summary>A list of at most <paramref name="max"/> entries, checked before any entry is read.</summary>
    public JsonElement RequireArray(JsonElement element, string path, int max)
    {
        var list = RequireArray(element, path);
        var length = list.GetArrayLength();
        return length <= max ? list : throw Fail(path, $"{length} entries, more than the {max} allowed");
    }

    /// <summary>
    /// Words the value found for "expected ..." messages; null falls to the last arm and reads as
    /// "nothing".
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "nothing",
    };
}
