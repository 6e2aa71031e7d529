/*
 * Feeds RunRecord a series of level results and checks its answer to the last one: a win or a
 * change of level has to start the count of losses again.
 */
using Scrapyard.Game.Reporting;

namespace Scrapyard.Game.Tests.Reporting;

public sealed class RunRecordTests
{
    [Theory]
    [InlineData("L1 L1 L1 L1 L1 L1 L1 L1 L1", false)]
    [InlineData("L1 L1 L1 L1 L1 L1 L1 L1 L1 L1", true)]
    [InlineData("L1 L1 L1 L1 L1 W1 L1 L1 L1 L1 L1", false)]
    [InlineData("L1 L1 L1 L1 L1 L2 L2 L2 L2 L2", false)]
    [InlineData("W1 L2 L2 L2 L2 L2 L2 L2 L2 L2 L2", true)]
    public void A_run_gives_up_on_a_level_only_when_it_is_lost_ten_times_in_a_row(string results, bool givesUp)
    {
        var run = new RunRecord();
        var gaveUp = false;
        foreach (var result in results.Split(' '))
        {
            // Each word is W or L followed by the level number. Earlier answers are overwritten,
            // so just the final one is judged.
            gaveUp = run.Finished(int.Parse(result[1..], System.Globalization.CultureInfo.InvariantCulture), result[0] == 'W');
        }

        Assert.Equal(givesUp, gaveUp);
    }
}
