using System.Text.Json;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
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

        if (level is TruckLevelContent truckLevel)
        {
            truckLevel.truckTypesInOrder = ReadTypeList(entry, path, "truckTypesInOrder", types, ContentLimits.MaxTrucks);
            if (truckLevel.truckTypesInOrder.Length == 0)
            {
                throw Fail(Field(path, "truckTypesInOrder"), "a truck level needs at least one truck");
            }

            RequireSupply(truckLevel, path, room.BoxCount, types);
        }
        else if (TryGet(entry, "truckTypesInOrder", out _))
        {
            throw Fail(Field(path, "truckTypesInOrder"), $"only truck levels have trucks, this one is {kind}");
        }

        if (level is ConveyorBeltLevelContent conveyorLevel)
        {
            ReadConveyor(entry, path, conveyorLevel, types);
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

    /// <summary>
    /// Every box must be able to reach its target with the pieces the level's trucks bring: the boxes of
    /// one type together need no more than the trucks of that type carry. Checked when the truck role's
    /// template declares its load.
    /// </summary>
    private void RequireSupply(TruckLevelContent level, string path, int boxes, Dictionary<string, ItemType> types)
    {
        if (_expected?.TruckRole is not { } role || !_roleEntries.TryGetValue(role, out var truck) || truck.LoadCount is not { } load)
        {
            return;
        }

        for (var i = 0; i < boxes; i++)
        {
            var type = level.itemTypes[i];
            if (IndexOfType(level.itemTypes, type, boxes) < i)
            {
                continue;
            }

            var need = 0;
            for (var j = i; j < boxes; j++)
            {
                need += ReferenceEquals(level.itemTypes[j], type) ? level.targetCounts[j] : 0;
            }

            var trucks = 0;
            foreach (var t in level.truckTypesInOrder)
            {
                trucks += ReferenceEquals(t, type) ? 1 : 0;
            }

            if (need > trucks * load)
            {
                var id = types.First(p => ReferenceEquals(p.Value, type)).Key;
                var bring = trucks == 1 ? $"1 truck of {load}" : $"{trucks} trucks of {load}";
                throw Fail(Index(Field(path, "targetCounts"), i), $"the boxes of \"{id}\" need {need} pieces but the level's trucks bring {trucks * load} ({bring}): the level could never be won");
            }
        }
    }

    private static int IndexOfType(ItemType[] list, ItemType type, int count)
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

    private static string KindName(TemplateKind kind) => kind.ToString().ToLowerInvariant();

    private void RequirePerBox(int entries, string path, string field, string roomName, int boxes)
    {
        if (entries < boxes)
        {
            throw Fail(Field(path, field), $"{entries} entries but room \"{roomName}\" has {boxes} boxes");
        }
    }
}
