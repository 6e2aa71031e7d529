using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.EndToEnd.Support;
using Scrapyard.Platform.Storage;
using Xunit.Abstractions;

namespace Scrapyard.Game.Tests.EndToEnd;

/// <summary>The autoplayer on a small yard of its own, independent of the authored content.</summary>
public sealed class AutoplayYardTests(ITestOutputHelper output)
{
    // Ten minutes of game time at the rig's 50 frames a second.
    private const int LevelFrameCap = 10 * 60 * 50;

    [Fact]
    public void It_unloads_both_trucks_into_their_boxes_wins_and_presses_continue_into_the_next_level()
    {
        using var yard = new AutoplayYard();
        var host = yard.Rig.Host;
        try
        {
            host.StepUntil(() => yard.Report.Length > 0, LevelFrameCap, "the first level's report");
            var player = AutoplayYard.Player;
            Assert.Equal(0, player.GiveUps);
            Assert.InRange(player.Deliveries, 2, 4);

            // The continue press reloads the scene with a fresh autoplayer, which plays on.
            host.StepUntil(() => yard.Report.Split('\n').Length > 2, LevelFrameCap, "the second level's report");
        }
        finally
        {
            output.WriteLine(yard.Report);
        }

        var lines = yard.Report.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^level=1 result=won time=\d+\.\d right=(\d+) wrong=0 yard=[0-9a-f]{8}$", lines[0]);
        Assert.Matches(@"^level=2 result=won time=\d+\.\d right=(\d+) wrong=0 yard=[0-9a-f]{8}$", lines[1]);
        Assert.Equal(2, PlayerPrefs.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(200, PlayerPrefs.GetInt(GameManager.CURRENT_CASH));
    }
}
