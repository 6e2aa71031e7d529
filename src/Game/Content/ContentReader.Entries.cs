using System.Text.Json;

namespace Scrapyard.Game.Content;

// Walking the named entries of a section and resolving names to the objects already read.
internal sealed partial class ContentReader
{
    /// <summary>The entries of an optional top-level section that maps names to entries.</summary>
    public IEnumerable<(string Id, JsonElement Entry, string Path)> Entries(JsonElement root, string section)
    {
        if (!TryGet(root, section, out var entries))
        {
            yield break;
        }

        if (entries.ValueKind != JsonValueKind.Object)
        {
            throw Fail(section, "expected an object of named entries");
        }

        var count = 0;
        foreach (var property in entries.EnumerateObject())
        {
            if (++count > ContentLimits.MaxEntries)
            {
                throw Fail(section, $"more than {ContentLimits.MaxEntries} entries");
            }

            if (property.Name.Length == 0)
            {
                throw Fail(section, "an entry has an empty name");
            }

            yield return (property.Name, property.Value, Field(section, property.Name));
        }
    }

    public T Resolve<T>(IReadOnlyDictionary<string, T> known, JsonElement element, string path, string what)
    {
        var name = ReadString(element, path);
        return known.TryGetValue(name, out var value) ? value : throw Fail(path, $"\"{name}\" is not {what}");
    }
}
