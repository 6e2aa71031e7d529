/*
 * Turns the "templates" and "levels" sections of a content file into template roles and Level
 * objects, and stops at the first mistake by throwing an error that carries the path of the bad
 * field. ReadTemplateRoles fills a role table that RoleEntry later answers from. ReadLevels passes
 * each entry to ReadLevel, which finds the level's kind, reads the shared fields, lets the kind
 * read its own, and queues the level. CheckLevels then goes through that queue, so it has nothing
 * to check until ReadLevels has run.
 */
using System.Text.Json;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

// The level list and the template roles, checked against the templates built in code.
internal sealed partial class ContentReader
{
    /// <summary>
    /// ReadLevel requires every one of these, whatever the level's kind.
    /// </summary>
    private static readonly string[] CommonLevelFields = ["kind", "room", "itemTypes", "targetCounts", "failedThreshold"];

    /// <summary>
    /// The section is optional: without it the result is empty and RoleEntry finds nothing. A role
    /// missing from the expected kinds may be filled with any kind of template.
    /// </summary>
    public Dictionary<string, Template> ReadTemplateRoles(JsonElement root, TemplateLibrary library)
    {
        var roles = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var (role, entry, path) in Entries(root, "templates"))
        {
            var name = ReadString(entry, path);
            if (!library.TryGet(name, out var found))
            {
                throw Fail(path, $"\"{name}\" is not a template");
            }

            // A coin in the truck's role would load, and then no truck level could ever bring a piece.
            if (_expected is not null && _expected.TemplateKinds.TryGetValue(role, out var kind) && found.Kind != kind)
            {
                throw Fail(path, $"\"{name}\" is a {KindName(found.Kind)} template, but the {role} role needs a {KindName(kind)}");
            }

            roles.Add(role, found.Template);
            // The returned dictionary holds bare templates; this one keeps the whole library
            // entry, so that RoleEntry can also give its kind and declared values.
            _roleEntries.Add(role, found);
        }

        return roles;
    }

    public Level[] ReadLevels(JsonElement root, GameContent content, TemplateLibrary library, Dictionary<string, ItemType> types)
    {
        var list = RequireArray(Require(root, string.Empty, "levels"), "levels", ContentLimits.MaxLevels);
        var levels = new Level[list.GetArrayLength()];
        if (levels.Length == 0)
        {
            throw Fail("levels", "at least one level is needed");
        }

        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = ReadLevel(list[i], Index("levels", i), content, library, types);
        }

        return levels;
    }

    /// <summary>The checks each kind makes once the whole file is read, level by level.</summary>
    public void CheckLevels()
    {
        // Runs in file order, so with several bad levels the earliest is the one reported.
        for (var i = 0; i < _levelEntries.Count; i++)
        {
            var (kind, entry, level) = _levelEntries[i];
            kind.Check(entry, level);
        }
    }

    private Level ReadLevel(JsonElement entry, string path, GameContent content, TemplateLibrary library, Dictionary<string, ItemType> types)
    {
        RequireObject(entry, path, _levelFields);
        var kindPath = Field(path, "kind");
        var name = ReadString(Require(entry, path, "kind"), kindPath);
        var kind = KindNamed(name) ?? throw Fail(kindPath, $"\"{name}\" is not one of {string.Join(", ", KindNames())}");
        var level = kind.CreateLevel();

        var roomPath = Field(path, "room");
        var roomName = ReadString(Require(entry, path, "room"), roomPath);
        if (!library.TryGet(roomName, out var room))
        {
            throw Fail(roomPath, $"\"{roomName}\" is not a template");
        }

        if (room.Kind != TemplateKind.Room)
        {
            throw Fail(roomPath, $"\"{roomName}\" is a {KindName(room.Kind)} template, not a room");
        }

        level.levelPrefab = room.Template;
        level.itemTypes = ReadTypeList(entry, path, "itemTypes", types);
        level.targetCounts = ReadCounts(entry, path, "targetCounts");
        level.failedThreshold = ReadCounts(entry, path, "failedThreshold");
        // These three checks must come before BoxLimits.Check, which indexes the counts by box up
        // to the room's BoxCount and would run off the end of a shorter list.
        RequirePerBox(level.itemTypes.Length, path, "itemTypes", roomName, room.BoxCount);
        RequirePerBox(level.targetCounts.Length, path, "targetCounts", roomName, room.BoxCount);
        RequirePerBox(level.failedThreshold.Length, path, "failedThreshold", roomName, room.BoxCount);
        var at = new LevelEntry(this, entry, path, content, library, room, types);
        // With a magnet load of 16, a target of 60 and a failure threshold of 6, a box may have to
        // hold 60 + 5 + 15 = 80 pieces, which just passes; a target of 61 is refused.
        BoxLimits.Check(at, level);

        // Kind by kind in the kinds' order: a level's own fields are read, any other kind's are refused.
        foreach (var other in _kinds)
        {
            if (ReferenceEquals(other, kind))
            {
                kind.Read(at, level);
                continue;
            }

            foreach (var field in other.Fields)
            {
                // A field name may belong to one kind only: if two kinds listed the same name, a
                // level of either kind that used it would be refused here on the other's behalf.
                if (TryGet(entry, field, out _))
                {
                    throw Fail(Field(path, field), $"{other.FieldsRefusal}, this one is {name}");
                }
            }
        }

        // Reached only by a level that passed everything above.
        _levelEntries.Add((kind, at, level));
        return level;
    }

    /// <summary>
    /// The match is exact, case included; null lets the caller name the valid kinds in its error.
    /// </summary>
    private IKindContent? KindNamed(string name)
    {
        foreach (var kind in _kinds)
        {
            if (kind.Name == name)
            {
                return kind;
            }
        }

        return null;
    }

    private IEnumerable<string> KindNames() => _kinds.Select(k => k.Name);

    /// <summary>The template that fills a role of the file, with what it declares; null when no template has the role.</summary>
    public TemplateEntry? RoleEntry(string role) => _roleEntries.GetValueOrDefault(role);

    public ItemType[] ReadTypeList(JsonElement entry, string path, string field, Dictionary<string, ItemType> types, int max = ContentLimits.MaxListEntries)
    {
        var listPath = Field(path, field);
        var list = RequireArray(Require(entry, path, field), listPath, max);
        var result = new ItemType[list.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Resolve(types, list[i], Index(listPath, i), "an item type");
        }

        return result;
    }

    private int[] ReadCounts(JsonElement entry, string path, string field)
    {
        var listPath = Field(path, field);
        var list = RequireArray(Require(entry, path, field), listPath, ContentLimits.MaxListEntries);
        var result = new int[list.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            var itemPath = Index(listPath, i);
            var count = ReadInt(list[i], itemPath);
            // Both ends are allowed: 0 and 1000 pass, -1 and 1001 are refused.
            result[i] = count switch
            {
                < 0 => throw Fail(itemPath, $"{count} is negative"),
                > ContentLimits.MaxCount => throw Fail(itemPath, $"{count} is more than the {ContentLimits.MaxCount} allowed"),
                _ => count,
            };
        }

        return result;
    }

    private static string KindName(TemplateKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>
    /// Only too few entries are refused. For a room of 3 boxes, 2 entries fail, while 4 pass and
    /// the fourth stays in the level's array.
    /// </summary>
    private void RequirePerBox(int entries, string path, string field, string roomName, int boxes)
    {
        if (entries < boxes)
        {
            throw Fail(Field(path, field), $"{entries} entries but room \"{roomName}\" has {boxes} boxes");
        }
    }
}
