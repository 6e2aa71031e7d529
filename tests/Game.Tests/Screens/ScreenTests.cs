/*
 * Checks the level label and the flight of the reward coins in the small fixture game, which has
 * three levels, rather than in the full yard. The label is read after one step, when the stored
 * level has been put in range. Coins are made from the fixture library and launched by
 * InitEndLevel or Init; the tests look at the first target each one chose, then step time on and
 * check when it is destroyed and where it ended.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Screens;

public sealed class ScreenTests
{
    [Theory]
    [InlineData(0, "Level 1 of 3")]
    [InlineData(2, "Level 3 of 3")]
    [InlineData(3, "Level 1 of 3")] // wrapped by the level manager before the label is written
    [InlineData(25, "Level 1 of 3")]
    public void The_level_label_shows_the_stored_number_plus_one_of_how_many(int stored, string label)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, stored);
        // Seeded before the game is built, so the game starts from this number. A stored 25 gives
        // level 1, not the level 2 that a remainder of 25 by 3 would give: numbers past the end
        // start over.
        using var game = new FixtureGame(store);

        game.Host.Step();

        Assert.Equal(label, game.Screens.levelText!.Value);
    }

    [Fact]
    public void End_of_level_coins_burst_within_200_then_fly_to_where_the_label_was_and_are_gone_by_2_5_seconds()
    {
        using var game = new FixtureGame();
        game.Host.Step();
        var label = new GameObject("label").Transform;
        label.Position = new Vector3(900f, 650f, 0f);
        var coins = new List<Coin>();
        for (var i = 0; i < 10; i++)
        {
            var coin = Component.Instantiate(game.Library.Get(FixtureRooms.CoinName)).GetComponent<Coin>()!;
            // Launched at depth 5 so that the check below can tell a first target set to Z 0 from
            // one that keeps the coin's own depth.
            coin.Transform.Position = new Vector3(400f, 300f, 5f);
            coin.InitEndLevel(label);
            coins.Add(coin);
        }

        label.Position = Vector3.Zero; // too late: each coin aims where the label was at launch
        Assert.All(coins, coin =>
        {
            // The offset from the launch point runs from -200 to 199, so a coin at X 400 may first
            // head for anything from 200 to 599.
            Assert.InRange(coin.firstWaveTarget.X - 400f, -200f, 199f);
            Assert.InRange(coin.firstWaveTarget.Y - 300f, -200f, 199f);
            Assert.Equal(0f, coin.firstWaveTarget.Z);
        });

        game.Host.Host.StepSeconds(0.5f);
        Assert.All(coins, coin => Assert.False(coin.IsDestroyed));
        // Makes 2.55 seconds in all, just past the 2.5 the coins are allowed; at 0.5 they all had
        // to be alive still.
        game.Host.Host.StepSeconds(2.05f);

        Assert.All(coins, coin =>
        {
            Assert.True(coin.IsDestroyed);
            Assert.True(Vector3.Distance(new Vector3(900f, 650f, 0f), coin.Transform.Position) < 0.01f);
        });
    }

    [Fact]
    public void A_small_coin_bursts_within_100_and_lands_in_under_a_second()
    {
        using var game = new FixtureGame();
        game.Host.Step();
        var coin = Component.Instantiate(game.Library.Get(FixtureRooms.CoinName)).GetComponent<Coin>()!;

        // Aimed at itself: it still bursts out and comes back.
        coin.Init(coin.Transform);

        Assert.InRange(coin.firstWaveTarget.X, -100f, 99f);
        Assert.InRange(coin.firstWaveTarget.Y, -100f, 99f);
        // Stepped to just under the second allowed. The coin must then be gone and its last
        // position exactly zero, where it stood when Init was called.
        game.Host.Host.StepSeconds(0.95f);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
    }
}
