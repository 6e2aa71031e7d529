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
            roles.Add(role, library.TryGet(name, out var found) ? found.Template : throw Fail(path, $"\"{name}\" is not a template"));
        }

        return roles;
    }

    public Level[] ReadLevels(JsonElement root, TemplateLibrary library, Dictionary<string, ItemType> types)
    {
        var list = RequireArray(Require(root, string.Empty, "levels"), "levels");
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

        var roomPath = Field(path, "room");
        var roomName = ReadString(Require(entry, path, "room"), roomPath);
        if (!library.TryGet(roomName, out var room))
        {
            throw Fail(roomPath, $"\"{roomName}\" is not a template");
        }

        if (room.Kind != TemplateKind.Room)
        {
            throw Fail(roomPath, $"\"{roomName}\" is a {room.Kind.ToString().ToLowerInvariant()} template, not a room");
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
            truckLevel.truckTypesInOrder = ReadTypeList(entry, path, "truckTypesInOrder", types);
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

    private ItemType[] ReadTypeList(JsonElement entry, string path, string field, Dictionary<string, ItemType> types)
    {
        var listPath = Field(path, field);
        var list = RequireArray(Require(entry, path, field), listPath);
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
        var list = RequireArray(Require(entry, path, field), listPath);
        var result = new int[list.GetArrayLength()];
        for (var i = 0; i < result.Length; i++)
        {
            var itemPath = Index(listPath, i);
            var count = ReadInt(list[i], itemPath);
            result[i] = count >= 0 ? count : throw Fail(itemPath, $"{count} is negative");
        }

        return result;
    }

    private void RequirePerBox(int entries, string path, string field, string roomName, int boxes)
    {
        if (entries < boxes)
        {
            throw Fail(Field(path, field), $"{entries} entries but room \"{roomName}\" has {boxes} boxes");
        }
    }
}
