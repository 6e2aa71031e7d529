using Scrapyard.Game.Content;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Modes;
using Scrapyard.Game.Reporting;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Game.Setup;

/// <summary>
/// Prepares an engine to run the game: reads and checks the content, names the engine's layers and registers
/// the scenes, "MainScene" and "ArmYard". A content error throws <see cref="ContentException"/> before anything else happens.
/// </summary>
public static class GameSetup
{
    public const string MainScene = "MainScene";

    /// <summary>The scenes a run can start in, the game's own first.</summary>
    public static readonly IReadOnlyList<string> SceneNames = [MainScene, ArmYardBuilder.SceneName];

    /// <returns>The content the game plays.</returns>
    public static GameContent Install(Engine engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        var content = LoadContent(options);
        using (engine.Enter())
        {
            content.RegisterLayers();
        }

        var run = new RunRecord();
        engine.RegisterScene(MainScene, () =>
        {
            MainSceneBuilder.Build(content);
            ReportingSetup.Install(options, run);
            AutoplaySetup.Install(options);
        });
        engine.RegisterScene(ArmYardBuilder.SceneName, ArmYardBuilder.Build);
        return content;
    }

    /// <summary>The built-in content, or the file given with <c>--levels</c>, checked against the built-in templates.</summary>
    public static GameContent LoadContent(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        GameContent? loaded = null;
        var library = GameTemplates.Create(() => loaded);
        loaded = options.LevelsFile is { } path
            ? ContentLoader.LoadFile(path, library, LevelKinds.All, ContentKeys.Expectations)
            : ContentLoader.LoadEmbedded(ContentLoader.DefaultFileName, library, LevelKinds.All, ContentKeys.Expectations);
        return loaded;
    }
}
