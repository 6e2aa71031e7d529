using System.Globalization;
using System.Text.RegularExpressions;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Storage;
using Xunit.Abstractions;

namespace Scrapyard.Game.Tests.EndToEnd.Support;

/// <summary>
/// The built-in campaign (truck, conveyor and polarity levels in turn) played headless by the
/// autoplayer through the touch path, as <c>--headless --autoplay</c> plays it: every level is won
/// within ten minutes of game time, the save advances, and a restart picks up where the last run
/// stopped. Each seed is a test class of its own, so the seeds play side by side.
/// </summary>
public abstract partial class CampaignRun(ITestOutputHelper output) : IDisposable
{
    private const int Reward = 100;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("scrapyard-e2e-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Plays the whole campaign with <paramref name="seed"/>: half in one run, the rest in a second run that resumes the save.</summary>
    protected void PlaysEveryLevelAndResumes(int seed)
    {
        int levelCount;
        var firstRun = 0;
        using (var game = new AutoplayedGame(_dataFolder, seed))
        {
            levelCount = AutoplayedGame.Levels.allLevels.Length;
            Assert.True(levelCount >= 21, $"only {levelCount} built-in levels");
            foreach (var kind in new[] { LevelType.Truck, LevelType.Conveyor, LevelType.Polarity })
            {
                Assert.Contains(AutoplayedGame.Levels.allLevels, level => level.GetLevelType() == kind);
            }

            // The first run stops half-way, on a win screen, as a player closing the game would.
            firstRun = levelCount / 2;
            for (var n = 1; n <= firstRun; n++)
            {
                PlayAndCheck(game, n);
                if (n < firstRun)
                {
                    game.Continue();
                }
            }
        }

        using (var game = new AutoplayedGame(_dataFolder, seed + 1))
        {
            Assert.Equal(firstRun, game.Store.GetInt(GameManager.CURRENT_LEVEL));
            Assert.Equal($"Level {firstRun + 1}", AutoplayedGame.LevelLabel);
            Assert.Equal((firstRun * Reward).ToString(CultureInfo.InvariantCulture), AutoplayedGame.CoinsLabel);
            for (var n = firstRun + 1; n <= levelCount; n++)
            {
                PlayAndCheck(game, n);
                game.Continue();
            }

            // Past the last level the list starts over.
            Assert.Equal("Level 1", AutoplayedGame.LevelLabel);
            Assert.Equal(0, game.Store.GetInt(GameManager.CURRENT_LEVEL));
            Assert.Equal(levelCount * Reward, game.Store.GetInt(GameManager.CURRENT_CASH));
        }
    }

    private void PlayAndCheck(AutoplayedGame game, int number)
    {
        string line;
        try
        {
            line = game.PlayLevel();
        }
        catch (TimeoutException)
        {
            output.WriteLine(AutoplayedGame.Describe());
            throw;
        }

        output.WriteLine($"{line} give-ups={AutoplayedGame.Player.GiveUps} drops={AutoplayedGame.Player.Deliveries}");
        var match = ReportLine().Match(line);
        Assert.True(match.Success, line);
        Assert.Equal(number, int.Parse(match.Groups["level"].Value, CultureInfo.InvariantCulture));
        Assert.Equal("won", match.Groups["result"].Value);
        Assert.InRange(float.Parse(match.Groups["time"].Value, CultureInfo.InvariantCulture), 0f, 600f);
        Assert.True(int.Parse(match.Groups["right"].Value, CultureInfo.InvariantCulture) > 0, line);

        // The win is in the save at once, before continue is pressed.
        Assert.Equal(number, game.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(number * Reward, game.Store.GetInt(GameManager.CURRENT_CASH));
        Assert.Equal(number, new FileKeyValueStore(game.Store.FilePath).GetInt(GameManager.CURRENT_LEVEL));
    }

    [GeneratedRegex(@"^level=(?<level>\d+) result=(?<result>won|lost) time=(?<time>\d+\.\d) right=(?<right>\d+) wrong=(?<wrong>\d+) yard=(?<yard>[0-9a-f]{8})$")]
    private static partial Regex ReportLine();
}
