using System.Text.Json;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content;

// The level list and the template roles, checked against the templates built in code.
internal sealed partial class ContentReader
{
    private static readonly string[] LevelFields =
    [
        "kind", "room", "itemTypes", "targetCounts", "failedThreshold", "truckTypesInOrder",
        "spawnTypes", "spawnPerSecond", "spawnDuration", "breakDuration", "beltSpeed",
    ];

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
            _roleEntries.Add(role, found);
        }

        return roles;
    }

    public Level[] ReadLevels(JsonElement root, TemplateLibrary library, Dictionary<string, ItemType> types)
    {
        var list = RequireArray(Require(root, string.Empty, "levels"), "levels", ContentLimits.MaxLevels);
        var levels = new Level[list.GetArrayLength()];
        if (levels.Length == 0)
        {
            throw Fail("levels", "at least one level is needed");
        }

        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = ReadLevel(list[i], Index("levels", i), library, types);
        }

        return levels;
    }

    private Level ReadLevel(JsonElement entry, string path, TemplateLibrary library, Dictionary<string, ItemType> types)
    {
        RequireObject(entry, path, LevelFields);
        var kindPath = Field(path, "kind");
        var kind = ReadString(Require(entry, path, "kind"), kindPath);
        Level level = kind switch
        {
            "truck" => new TruckLevelContent(),
            "conveyor" => new ConveyorBeltLevelContent(),
            "polarity" => new PolarityContent(),
            _ => throw Fail(kindPath, $"\"{kind}\" is not one of truck, conveyor, polarity"),
        };

        if (_expected?.PlayableKinds is { } playable && !playable.Contains(level.GetLevelType()))
        {
            throw Fail(kindPath, $"{kind} levels cannot be played yet: the game has no mode for them");
        }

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
        RequirePerBox(level.itemTypes.Length, path, "itemTypes", roomName, room.BoxCount);
        RequirePerBox(level.targetCounts.Length, path, "targetCounts", roomName, room.BoxCount);
        RequirePerBox(level.failedThreshold.Length, path, "failedThreshold", roomName, room.BoxCount);
        BoxLimits.Check(this, level, path, room.BoxCount, _magnetLoad);

        if (level is TruckLevelContent truckLevel)
        {
            truckLevel.truckTypesInOrder = ReadTypeList(entry, path, "truckTypesInOrder", types, ContentLimits.MaxTrucks);
            if (truckLevel.truckTypesInOrder.Length == 0)
            {
                throw Fail(Field(path, "truckTypesInOrder"), "a truck level needs at least one truck");
            }

            if (_expected?.TruckRole is { } role && _roleEntries.TryGetValue(role, out var truck) && truck.LoadCount is { } load)
            {
                TruckLimits.CheckSupply(this, truckLevel, path, room.BoxCount, load, _magnetLoad, types);
            }
        }
        else if (TryGet(entry, "truckTypesInOrder", out _))
        {
            throw Fail(Field(path, "truckTypesInOrder"), $"only truck levels have trucks, this one is {kind}");
        }

        PullLimits.Check(this, level, path, room.BoxCount, _layers, _attractable, types);
        if (level is ConveyorBeltLevelContent conveyorLevel)
        {
            ReadConveyor(entry, path, conveyorLevel, room.BoxCount, types);
        }
        else
        {
            foreach (var property in entry.EnumerateObject())
            {
                if (IsConveyorField(property.Name))
                {
                    throw Fail(Field(path, property.Name), $"only conveyor levels have a belt, this one is {kind}");
                }
            }
        }

        return level;
    }

    private ItemType[] ReadTypeList(JsonElement entry, string path, string field, Dictionary<string, ItemType> types, int max = ContentLimits.MaxListEntries)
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
            result[i] = count switch
            {
                < 0 => throw Fail(itemPath, $"{count} is negative"),
                > ContentLimits.MaxCount => throw Fail(itemPath, $"{count} is more than the {ContentLimits.MaxCount} allowed"),
                _ => count,
            };
        }

        return result;
    }

    /// <summary>The first of the first <paramref name="count"/> entries of <paramref name="list"/> that is <paramref name="type"/>, or -1.</summary>
    public static int IndexOf(ItemType[] list, ItemType type, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (ReferenceEquals(list[i], type))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The right pieces the level's first <paramref name="boxes"/> boxes of <paramref name="type"/> need together.</summary>
    public static int Needed(Level level, ItemType type, int boxes)
    {
        var needed = 0;
        for (var i = 0; i < boxes && i < level.targetCounts.Length; i++)
        {
            needed += ReferenceEquals(level.itemTypes[i], type) ? level.targetCounts[i] : 0;
        }

        return needed;
    }

    private static string KindName(TemplateKind kind) => kind.ToString().ToLowerInvariant();

    private void RequirePerBox(int entries, string path, string field, string roomName, int boxes)
    {
        if (entries < boxes)
        {
            throw Fail(Field(path, field), $"{entries} entries but room \"{roomName}\" has {boxes} boxes");
        }
    }
}
