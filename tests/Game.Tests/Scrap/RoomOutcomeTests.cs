/*
 * Hands pieces straight to box openings and checks what the level manager makes of the results.
 * The constructor stores level index 2, steps once so the level is up, and only then opens the
 * outcome log. One piece ends a box here, so each Feed settles one.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Scrap;

/// <summary>The three-box room of the fixture's polarity level: red, blue, red, each done with one piece.</summary>
public sealed class RoomOutcomeTests : IDisposable
{
    private readonly FixtureGame _game;
    private readonly OutcomeLog _outcome;

    public RoomOutcomeTests()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, 2);
        _game = new FixtureGame(store);
        _game.Host.Step();

        // Opened after the host: a new host starts from a quiet bus.
        _outcome = new OutcomeLog();
    }

    public void Dispose()
    {
        _outcome.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Spawned far from the room, so only the direct hand-over can count.
    /// </summary>
    private void Feed(int box, string typeId) =>
        _game.Opening(box).Receive(_game.Spawn(_game.Content.ItemType(typeId), new Vector3(100f, 50f, 0f)).GameObject);

    [Fact]
    public void A_type_counts_as_completed_only_once_one_of_its_boxes_has_completed()
    {
        var red = _game.Content.ItemType("red");
        Feed(0, "blue");
        Assert.False(_game.LevelManager.IsTypeCompleted(red));

        // Box 0, also red, has already failed; box 2 alone completes the type.
        Feed(2, "red");

        Assert.True(_game.LevelManager.IsTypeCompleted(red));
        Assert.False(_game.LevelManager.IsTypeCompleted(_game.Content.ItemType("blue")));
    }

    [Fact]
    public void One_completed_and_two_failed_boxes_lose_the_level()
    {
        Feed(0, "blue");
        Feed(1, "blue");
        Feed(2, "blue");

        // Only box 1 takes blue, so boxes 0 and 2 fail, and the result is announced once.
        Assert.Equal([false], _outcome.LevelDone);
    }
}
