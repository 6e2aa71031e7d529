using Scrapyard.Game.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Scrapyard.Game.Tests.EndToEnd;

/// <summary>The campaign with a second seed, which deals other piles and other waves, and must win them all too.</summary>
public sealed class CampaignSecondSeedTests(ITestOutputHelper output) : CampaignRun(output)
{
    [Fact]
    public void Every_level_of_the_campaign_is_won_with_another_seed_too() => PlaysEveryLevelAndResumes(101);
}
