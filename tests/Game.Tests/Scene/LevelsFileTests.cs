using Scrapyard.Game.Content;
using Scrapyard.Game.Setup;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>A level list given with --levels is read and checked like the built-in one.</summary>
public sealed class LevelsFileTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"levels-{Guid.NewGuid():N}.json");

    [Fact]
    public void A_file_with_its_own_level_list_replaces_the_built_in_one()
    {
        File.WriteAllText(_path, BuiltIn().Replace("\"levels\": [", "\"levels\": [\n    { \"kind\": \"truck\", \"room\": \"yard-four-boxes\", \"itemTypes\": [\"green\", \"green\", \"red\", \"blue\"], \"targetCounts\": [1, 1, 1, 1], \"failedThreshold\": [9, 9, 9, 9], \"truckTypesInOrder\": [\"green\"] },", StringComparison.Ordinal));
        var content = GameSetup.LoadContent(new GameOptions { LevelsFile = _path });
        Assert.Equal(GameSetup.LoadContent(new GameOptions()).Levels.Length + 1, content.Levels.Length);
        Assert.Same(content.ItemType("green"), content.Levels[0].itemTypes[1]);
    }

    [Fact]
    public void A_file_without_a_value_the_scene_needs_is_refused_with_its_name()
    {
        File.WriteAllText(_path, BuiltIn().Replace("\"magnetPullForce\": 2000,", string.Empty, StringComparison.Ordinal));
        var error = Assert.Throws<ContentException>(() => GameSetup.LoadContent(new GameOptions { LevelsFile = _path }));
        Assert.Contains("magnetPullForce", error.Message, StringComparison.Ordinal);
        Assert.Contains(_path, error.Message, StringComparison.Ordinal);
    }

    public void Dispose() => File.Delete(_path);

    private static string BuiltIn()
    {
        using var stream = typeof(ContentLoader).Assembly.GetManifestResourceStream("Scrapyard.Content.levels.json")!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
