/*
 * Turns the root JSON object into a GameContent, stopping at the first failure. Read passes each
 * section the results it depends on, then resolves the test choice against the finished level
 * list. Checks that span the whole file and the names the game expects come after that.
 */
using System.Text.Json;

namespace Scrapyard.Game.Content;

// The whole file: sections in dependency order, then the test choice and what the code expects.
internal sealed partial class ContentReader
{
    /// <summary>
    /// RequireObject refuses a top-level name missing from this list, so a new section must be
    /// added here too.
    /// </summary>
    private static readonly string[] RootFields =
        ["layers", "materials", "itemTypes", "floats", "layerMasks", "templates", "levels", "testMode", "levelToTest"];

    public GameContent Read(JsonElement root, TemplateLibrary library, ContentExpectations? expected)
    {
        RequireObject(root, "(top level)", RootFields);
        // Set before any section is read, because level entries reach it through Expected.
        _expected = expected;
        var layers = ReadLayers(root);
        var materials = ReadMaterials(root);
        var types = ReadItemTypes(root, materials, layers);
        var content = new GameContent(_fileName)
        {
            Layers = layers,
            Materials = materials,
            ItemTypes = types,
            Floats = ReadFloats(root),
            LayerMasks = ReadLayerMasks(root, layers),
            Templates = ReadTemplateRoles(root, library),
        };
        // Needs the content built above, whose shared values a level entry can consult while it is
        // read.
        content.Levels = ReadLevels(root, content, library, types);
        ReadTestChoice(root, content);
        // Follows the test choice because a kind's Check may depend on it and on every level.
        CheckLevels();
        if (expected is not null)
        {
            RequireNames(content.Floats, expected.Floats, "floats");
            RequireNames(content.LayerMasks, expected.LayerMasks, "layerMasks");
            RequireNames(content.Templates, expected.Templates, "templates");
        }

        return content;
    }

    private void ReadTestChoice(JsonElement root, GameContent content)
    {
        content.TestMode = TryGet(root, "testMode", out var testMode) && ReadBool(testMode, "testMode");
        if (TryGet(root, "levelToTest", out var chosen))
        {
            var index = ReadInt(chosen, "levelToTest");
            // Three levels allow 0 to 2. The index is checked and the level stored even when
            // testMode is off.
            if (index < 0 || index >= content.Levels.Length)
            {
                throw Fail("levelToTest", $"{index} but the levels are numbered 0 to {content.Levels.Length - 1}");
            }

            content.LevelToTest = content.Levels[index];
        }
        else if (content.TestMode)
        {
            throw Fail("testMode", "is on but levelToTest is not set");
        }
    }

    /// <summary>
    /// Extra entries are allowed; only an expected name that is absent fails.
    /// </summary>
    private void RequireNames<T>(IReadOnlyDictionary<string, T> entries, IReadOnlyList<string> names, string section)
    {
        for (var i = 0; i < names.Count; i++)
        {
            if (!entries.ContainsKey(names[i]))
            {
                throw Fail(section, $"no entry \"{names[i]}\", which the game needs");
            }
        }
    }
}
