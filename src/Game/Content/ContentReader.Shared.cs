/*
 * Reads the values that other sections refer to by name: layers, materials, item types, floats and
 * layer masks. Each public method returns a table with case-sensitive keys. ReadLayers and
 * ReadMaterials come first, since ReadItemTypes resolves names in both results and ReadLayerMasks
 * turns layer names into bits through the layer table. Because names are checked on reading, a
 * layer name stored in an item type is a key of that table.
 */
using System.Text.Json;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Content;

// The shared values: the layer table, materials, item types, float cells and layer masks.
internal sealed partial class ContentReader
{
    /// <summary>
    /// Layer 0 is taken by "Default", and 31 is the highest bit of the int that holds a mask. The
    /// message in ReadLayers spells this range out, so it has to change along with these constants.
    /// </summary>
    private const int FirstFreeLayer = 1;
    private const int LastLayer = 31;

    private static readonly string[] MaterialFields = ["color", "surface", "pattern", "patternColor", "emission"];
    private static readonly string[] ItemTypeFields = ["name", "material", "containerMaterial", "layerName"];

    /// <summary>
    /// The result contains "Default" even when the section is missing. Names are free here, so the
    /// section is checked for being an object without a list of known fields.
    /// </summary>
    public Dictionary<string, int> ReadLayers(JsonElement root)
    {
        var layers = new Dictionary<string, int>(StringComparer.Ordinal) { ["Default"] = 0 };
        if (!TryGet(root, "layers", out var section))
        {
            return layers;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw Fail("layers", "expected an object of layer names and numbers");
        }

        // The reverse table, from number to name, keeps two names from sharing a layer and lets
        // the message say which name already has it.
        var byIndex = new Dictionary<int, string>();
        foreach (var property in section.EnumerateObject())
        {
            var path = Field("layers", property.Name);
            if (property.Name == "Default")
            {
                throw Fail(path, "\"Default\" is always layer 0 and cannot be declared");
            }

            var index = ReadInt(property.Value, path);
            if (index is < FirstFreeLayer or > LastLayer)
            {
                throw Fail(path, $"layer {index} is outside 1 to 31");
            }

            if (!byIndex.TryAdd(index, property.Name))
            {
                throw Fail(path, $"layer {index} is already \"{byIndex[index]}\"");
            }

            layers.Add(property.Name, index);
        }

        return layers;
    }

    /// <summary>
    /// Only "color" is required. The other fields are assigned when present, so an absent or null
    /// one leaves the value the Material was constructed with.
    /// </summary>
    public Dictionary<string, Material> ReadMaterials(JsonElement root)
    {
        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var (id, entry, path) in Entries(root, "materials"))
        {
            RequireObject(entry, path, MaterialFields);
            var material = new Material(id, ReadColour(Require(entry, path, "color"), Field(path, "color")));
            if (TryGet(entry, "surface", out var surface))
            {
                material.Surface = ReadEnum<MaterialSurface>(surface, Field(path, "surface"));
            }

            if (TryGet(entry, "pattern", out var pattern))
            {
                material.Pattern = ReadEnum<MaterialPattern>(pattern, Field(path, "pattern"));
            }

            if (TryGet(entry, "patternColor", out var ink))
            {
                material.PatternColor = ReadColour(ink, Field(path, "patternColor"));
            }

            if (TryGet(entry, "emission", out var glow))
            {
                material.Emission = ReadColour(glow, Field(path, "emission"));
            }

            materials.Add(id, material);
        }

        return materials;
    }

    /// <summary>
    /// Item types share the Material instances of the table passed in. "name" falls back to the
    /// entry's key, and without "containerMaterial" that member is left untouched.
    /// </summary>
    public Dictionary<string, ItemType> ReadItemTypes(JsonElement root, Dictionary<string, Material> materials, Dictionary<string, int> layers)
    {
        var types = new Dictionary<string, ItemType>(StringComparer.Ordinal);
        foreach (var (id, entry, path) in Entries(root, "itemTypes"))
        {
            RequireObject(entry, path, ItemTypeFields);
            var type = new ItemType
            {
                Name = TryGet(entry, "name", out var name) ? ReadString(name, Field(path, "name")) : id,
                material = Resolve(materials, Require(entry, path, "material"), Field(path, "material"), "a material"),
                layerName = ReadLayerName(Require(entry, path, "layerName"), Field(path, "layerName"), layers),
            };
            if (TryGet(entry, "containerMaterial", out var container))
            {
                type.containerMaterial = Resolve(materials, container, Field(path, "containerMaterial"), "a material");
            }

            types.Add(id, type);
        }

        return types;
    }

    public Dictionary<string, FloatVariable> ReadFloats(JsonElement root)
    {
        var floats = new Dictionary<string, FloatVariable>(StringComparer.Ordinal);
        foreach (var (id, entry, path) in Entries(root, "floats"))
        {
            var value = ReadFloat(entry, path);
            // The range applies when the expectations have one for this key; other floats need
            // only be finite. The message quotes the number as written in the file, not as rounded
            // to a float.
            if (_expected is not null && _expected.FloatRanges.TryGetValue(id, out var range) && !range.Contains(value))
            {
                throw Fail(path, $"{entry.GetRawText()} is out of range: it must be {range}");
            }

            floats.Add(id, new FloatVariable { Value = value });
        }

        return floats;
    }

    /// <summary>
    /// An empty list gives 0, a mask that matches no layer, and naming a layer twice changes
    /// nothing.
    /// </summary>
    public Dictionary<string, LayerMaskVariable> ReadLayerMasks(JsonElement root, Dictionary<string, int> layers)
    {
        var masks = new Dictionary<string, LayerMaskVariable>(StringComparer.Ordinal);
        foreach (var (id, entry, path) in Entries(root, "layerMasks"))
        {
            var value = 0;
            var i = 0;
            foreach (var layer in RequireArray(entry, path, ContentLimits.MaxListEntries).EnumerateArray())
            {
                var itemPath = Index(path, i++);
                // Layers numbered 1 and 3 give 2 | 8 = 10, and "Default" adds 1. ReadLayerName has
                // already refused unknown names, so the lookup finds its key.
                value |= 1 << layers[ReadLayerName(layer, itemPath, layers)];
            }

            masks.Add(id, new LayerMaskVariable { Value = value });
        }

        return masks;
    }

    private string ReadLayerName(JsonElement element, string path, Dictionary<string, int> layers)
    {
        var name = ReadString(element, path);
        return layers.ContainsKey(name) ? name : throw Fail(path, $"\"{name}\" is not a layer");
    }

    /// <summary>
    /// Color.FromHex reports bad text with a FormatException, which knows nothing of the file. It
    /// is turned into a failure with the path here.
    /// </summary>
    private Color ReadColour(JsonElement element, string path)
    {
        var text = ReadString(element, path);
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw Fail(path, $"\"{text}\" is not a colour of the form #RRGGBB or #RRGGBBAA");
        }
    }

    private TEnum ReadEnum<TEnum>(JsonElement element, string path)
        where TEnum : struct, Enum
    {
        var text = ReadString(element, path);
        // TryParse also accepts numbers written as text, so "1" would pass IsDefined if a member
        // had that value; the digit test refuses it. Reading text[0] cannot fail, because
        // ReadString rejects an empty string.
        return Enum.TryParse<TEnum>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !char.IsDigit(text[0])
            ? value
            : throw Fail(path, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>()).ToLowerInvariant()}");
    }
}
