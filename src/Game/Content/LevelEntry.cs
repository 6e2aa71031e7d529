using System.Text.Json;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Content;

/// <summary>
/// One level's entry in the content file, as its kind reads it: each value read and each refusal names
/// the file, the entry and the field, and the rest of the file (its item types, layers, masks and
/// template roles) is at hand for the kind's checks.
/// </summary>
public sealed class LevelEntry
{
    private readonly ContentReader _reader;
    private readonly JsonElement _entry;
    private readonly Dictionary<string, ItemType> _types;

    internal LevelEntry(ContentReader reader, JsonElement entry, string path, GameContent content, TemplateLibrary library, TemplateEntry room, Dictionary<string, ItemType> types)
    {
        _reader = reader;
        _entry = entry;
        _types = types;
        Path = path;
        Content = content;
        Library = library;
        Room = room;
    }

    /// <summary>Where the entry is: "levels[3]".</summary>
    public string Path { get; }

    /// <summary>The file's shared values, read before its levels; <see cref="GameContent.Levels"/> is complete only in a check.</summary>
    public GameContent Content { get; }

    public TemplateLibrary Library { get; }

    /// <summary>The room template the level plays in.</summary>
    public TemplateEntry Room { get; }

    /// <summary>What the game expects of the file, or null when nothing beyond the format is checked.</summary>
    public ContentExpectations? Expected => _reader.Expected;

    /// <summary>The path of one of the entry's fields: "levels[3].beltSpeed".</summary>
    public string PathOf(string field) => ContentReader.Field(Path, field);

    /// <summary>The path of an entry of one of the entry's lists: "levels[3].targetCounts[1]".</summary>
    public string PathOf(string field, int index) => ContentReader.Index(PathOf(field), index);

    public bool Has(string field) => _reader.TryGet(_entry, field, out _);

    /// <summary>A list of item types by their ids, at most <paramref name="max"/> of them.</summary>
    public ItemType[] ReadTypes(string field, int max = ContentLimits.MaxListEntries) => _reader.ReadTypeList(_entry, Path, field, _types, max);

    public int ReadInt(string field) => _reader.ReadInt(_reader.Require(_entry, Path, field), PathOf(field));

    public float ReadFloat(string field) => _reader.ReadFloat(_reader.Require(_entry, Path, field), PathOf(field));

    /// <summary>The template filling a role of the file's <c>"templates"</c>, with what it declares, or null when no template has the role.</summary>
    public TemplateEntry? RoleEntry(string role) => _reader.RoleEntry(role);

    /// <summary>A refusal of the field, or with no field, of the whole entry.</summary>
    public ContentException Fail(string? field, string message) => _reader.Fail(field is null ? Path : PathOf(field), message);

    /// <summary>A refusal of another place of the file, such as a template role.</summary>
    public ContentException FailAt(string path, string message) => _reader.Fail(path, message);

    /// <summary>Whether box <paramref name="box"/> is the first of the room's boxes to collect its type.</summary>
    public bool IsFirstBoxOfItsType(Level level, int box)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Array.IndexOf(level.itemTypes, level.itemTypes[box], 0, Room.BoxCount) == box;
    }

    /// <summary>How many of the room's boxes collect <paramref name="type"/>, and the right pieces they need together.</summary>
    public (int Boxes, int Pieces) Needed(Level level, ItemType type)
    {
        ArgumentNullException.ThrowIfNull(level);
        var boxes = 0;
        var pieces = 0;
        for (var i = 0; i < Room.BoxCount; i++)
        {
            if (ReferenceEquals(level.itemTypes[i], type))
            {
                boxes++;
                pieces += level.targetCounts[i];
            }
        }

        return (boxes, pieces);
    }

    /// <summary>The most pieces the magnet holds, and so lets go of over a box at once (1 while the file has no such value).</summary>
    public int MagnetLoad => Content.Floats.TryGetValue(ContentKeys.MagnetCapacity, out var capacity) ? Math.Max(1, (int)capacity.Value) : 1;

    /// <summary>The id the file gives an item type, for messages.</summary>
    public string IdOf(ItemType type)
    {
        foreach (var (id, known) in _types)
        {
            if (ReferenceEquals(known, type))
            {
                return id;
            }
        }

        return type.Name;
    }
}
