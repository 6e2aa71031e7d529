using Scrapyard.Game.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Scrapyard.Game.Tests.EndToEnd;

/// <summary>The campaign with the seed the headless runs use by default.</summary>
public sealed class CampaignEndToEndTests(ITestOutputHelper output) : CampaignRun(output)
{
    [Fact]
    public void Every_level_of_the_campaign_is_won_in_turn_and_a_restart_resumes_at_the_next_level_with_the_coins_kept() =>
        PlaysEveryLevelAndResumes(AutoplayedGame.Seed);
}
