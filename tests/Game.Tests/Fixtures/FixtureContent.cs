using Scrapyard.Game.Content;
using Scrapyard.Game.Modes;

namespace Scrapyard.Game.Tests.Fixtures;

/// <summary>
/// A small content file: two item types (one without a box look of its own), a truck level and a
/// conveyor level in the two-box room, and a polarity level in the three-box room dealt over a pile of six.
/// </summary>
internal static class FixtureContent
{
    public const string FileName = "levels.json";

    public const string Json = """
        {
          // Comments and trailing commas are allowed: people edit this file by hand.
          "layers": { "ScrapRed": 8, "ScrapBlue": 9 },
          "materials": {
            "red-scrap": { "color": "#C0392B", "surface": "metallic" },
            "red-box": { "color": "#7B241C", "pattern": "stripes" },
            "blue-scrap": { "color": "#2E86C1" },
          },
          "itemTypes": {
            "red": { "name": "Rusty red", "material": "red-scrap", "containerMaterial": "red-box", "layerName": "ScrapRed" },
            "blue": { "material": "blue-scrap", "layerName": "ScrapBlue" }
          },
          "floats": { "dragSensitivity": 0.5 },
          "layerMasks": { "attractable": ["ScrapRed", "ScrapBlue"], "redPolarity": ["ScrapRed"], "bluePolarity": ["ScrapBlue"] },
          "templates": { "scrap": "scrap-cube", "coin": "coin", "truck": "truck", "polarityPile": "pile" },
          "levels": [
            {
              "kind": "truck", "room": "room-two-boxes",
              "itemTypes": ["red", "blue"], "targetCounts": [2, 1], "failedThreshold": [2, 2],
              "truckTypesInOrder": ["red", "blue", "red", "blue"]
            },
            {
              "kind": "conveyor", "room": "room-two-boxes",
              "itemTypes": ["blue", "red"], "targetCounts": [1, 1], "failedThreshold": [1, 1]
            },
            {
              "kind": "polarity", "room": "room-three-boxes",
              "itemTypes": ["red", "blue", "red"], "targetCounts": [1, 1, 1], "failedThreshold": [1, 1, 1, 9]
            }
          ]
        }
        """;

    public static GameContent Load(TemplateLibrary library) => ContentLoader.Parse(FileName, Json, library, LevelKinds.All);
}
