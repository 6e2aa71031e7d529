/*
 * Boots the main scene without pressing start, runs one second of it (60 frames of 1/60 s) and
 * checks that a truck level, its trucks and its label are up.
 */
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;

namespace Scrapyard.Game.Tests.Scene;

public sealed class MainSceneTests
{
    [Fact]
    public void The_scene_builds_and_plays_its_first_frames()
    {
        using var game = new SceneGame();
        game.Step(60);
        Assert.Equal(LevelType.Truck, game.Levels.currentLevelType);
        Assert.NotNull(game.Levels.CurrentLevelBehaviour);
        var trucks = SceneGame.Find<TruckManager>();
        Assert.NotEmpty(trucks.Trucks);
        Assert.Equal("Level 1", game.Screens.levelText!.Value);
    }
}
