/*
 * Drives boxes by passing spawned pieces straight to Receive, so a piece is counted within the
 * call and most tests step no frames between pieces. A box keeps its own counts and its completed
 * or failed state, the level manager sums collected pieces and errors, and the outcome log records
 * completed boxes and the end of the level. SetTargetCollectCount takes the target first and the
 * failure threshold second, and replaces the counts given in the constructor's summary.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Fixtures;

namespace Scrapyard.Game.Tests.Scrap;

/// <summary>Boxes judging pieces handed straight to their openings, without waiting for physics.</summary>
public sealed class ScrapBoxTests : IDisposable
{
    /// <summary>
    /// Box 0 and box 1 of this game share one level manager, so its totals cover both boxes.
    /// </summary>
    private readonly FixtureGame _game;
    private readonly OutcomeLog _outcome;

    /// <summary>The truck level: box 0 takes red (2 to complete, 2 to fail), box 1 blue (1 and 2).</summary>
    public ScrapBoxTests()
    {
        _game = new FixtureGame();
        _game.Host.Step();
        _outcome = new OutcomeLog();
    }

    public void Dispose()
    {
        _outcome.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Spawns a new piece of the given type and gives it to the box at once. The piece is returned
    /// for tests that hand it on to a second box.
    /// </summary>
    private ScrapBehaviour Feed(int box, string typeId)
    {
        // Off the floor, out of every opening: only the hand-over counts.
        var piece = _game.Spawn(_game.Content.ItemType(typeId), new Vector3(100f, 50f, 0f));
        _game.Opening(box).Receive(piece.GameObject);
        return piece;
    }

    [Fact]
    public void A_box_completes_on_its_target_and_only_right_pieces_before_that_fill_the_bar()
    {
        GameManager.Instance.canVibrate = true; // vibration on, as the settings leave it for a new player
        // With a target of 3, the first two reds leave the box open and the third completes it.
        // The fourth and fifth still raise correctCount to 5, but collectedCount stays at 3, and
        // the completion is reported and felt only once.
        _game.Box(0).SetTargetCollectCount(3, 2);

        Feed(0, "red");
        Feed(0, "red");
        Assert.False(_game.Opening(0).completed);
        Feed(0, "red");
        Feed(0, "red");
        Feed(0, "red");

        Assert.True(_game.Opening(0).completed);
        Assert.Equal((5, 3), (_game.Opening(0).correctCount, _game.LevelManager.collectedCount));
        Assert.Equal(1, _outcome.BoxesCompleted);
        Assert.Single(_game.Host.Host.Vibrator.Calls);
    }

    [Fact]
    public void A_box_fails_on_its_threshold_and_every_wrong_piece_still_counts_as_an_error()
    {
        Feed(0, "blue");
        Assert.False(_game.Opening(0).failed);
        // The second blue reaches the threshold of 2 and fails the box. The third still raises
        // errorCount to 3, while the box stays listed once in failedBoxes.
        Feed(0, "blue");
        Feed(0, "blue");

        Assert.True(_game.Opening(0).failed);
        Assert.Equal(3, _game.LevelManager.errorCount);
        Assert.Equal([_game.Box(0)], _game.Room.failedBoxes);
        // The failing piece does not switch on the lid's top.
        Assert.False(_game.Box(0).Transform.Find("lid")!.Find("lid-top")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("red", true)]
    [InlineData("blue", false)]
    public void Zero_counts_end_the_box_on_the_first_piece_that_arrives(string typeId, bool completes)
    {
        _game.Box(0).SetTargetCollectCount(0, 0);
        // Setting zero counts ends nothing by itself; the counts are judged when a piece arrives,
        // and its type decides which way the box goes.
        Assert.False(_game.Opening(0).completed || _game.Opening(0).failed);

        Feed(0, typeId);

        Assert.Equal(completes, _game.Opening(0).completed);
        Assert.Equal(!completes, _game.Opening(0).failed);
    }

    [Fact]
    public void A_right_piece_in_a_failed_box_still_counts_but_the_box_stays_failed()
    {
        // One blue is enough to fail this box. The two reds that follow reach the target of 2 and
        // are counted, by the box and by the level, but a failed box cannot become completed.
        _game.Box(0).SetTargetCollectCount(2, 1);
        Feed(0, "blue");

        Feed(0, "red");
        Feed(0, "red");

        Assert.True(_game.Opening(0).failed);
        Assert.False(_game.Opening(0).completed);
        Assert.Equal((2, 2), (_game.Opening(0).correctCount, _game.LevelManager.collectedCount));
        Assert.Equal(0, _outcome.BoxesCompleted);
        Assert.False(_game.Room.IsTypeCompleted(_game.Content.ItemType("red")));
    }

    [Fact]
    public void One_completed_and_one_failed_box_is_a_win()
    {
        Feed(0, "blue");
        Feed(0, "blue");
        // Box 0 has failed, but the level is not over while box 1 is still open.
        Assert.Empty(_outcome.LevelDone);

        // Box 1 needs a single blue, so this piece closes the last box. The level then ends once,
        // as a win, despite the failure.
        Feed(1, "blue");

        Assert.Equal([true], _outcome.LevelDone);
    }

    [Fact]
    public void A_collected_piece_is_ignored_by_a_second_box_in_the_same_frame_and_after_it()
    {
        var piece = Feed(0, "red");
        // Red is wrong for box 1, so a hand-over that was not ignored would show as a failure.
        // This one comes before any frame has passed, the later one after the piece has lost its
        // ScrapBehaviour.
        _game.Opening(1).Receive(piece.GameObject);
        Assert.Equal((0, 0), (_game.Opening(1).correctCount, _game.Opening(1).failedCount));

        _game.Host.Step();
        _game.Opening(1).Receive(piece.GameObject);

        Assert.Null(piece.GameObject.GetComponent<ScrapBehaviour>());
        Assert.Equal((0, 0, 1), (_game.Opening(1).failedCount, _game.LevelManager.errorCount, _game.LevelManager.collectedCount));
    }

    [Fact]
    public void The_badge_starts_hidden_and_springs_up_in_a_second()
    {
        var badge = _game.Box(1).GetComponentInChildren<CompletedUI>()!.completedImage!;
        // Hidden by a scale close to zero, not zero itself, together with full transparency.
        Assert.Equal(new Vector3(0.00001f), badge.Transform.LocalScale);
        Assert.Equal(0f, badge.Color.A);

        Feed(1, "blue");
        // Slightly more than the second the animation takes. The scale is compared exactly, so the
        // spring has to finish on one and not merely near it.
        _game.Host.Host.StepSeconds(1.05f);

        Assert.Equal(Vector3.One, badge.Transform.LocalScale);
        Assert.Equal(1f, badge.Color.A);
        Assert.Equal(0.8f, badge.Color.G);
    }

    [Fact]
    public void Boxes_end_up_in_their_container_look_or_the_scrap_look_when_the_type_has_none()
    {
        Assert.Same(_game.Content.Materials["red-box"], _game.Box(0).materialSetter!.renderers[0].Material);
        // Blue has no box material of its own in this content, so the box falls back to the scrap
        // material.
        Assert.Same(_game.Content.Materials["blue-scrap"], _game.Box(1).materialSetter!.renderers[0].Material);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void The_fill_bar_clamps_to_empty_and_full(float asked, float shown)
    {
        var bar = new Platform.Scenes.GameObject("bar").AddComponent<FillBarUI>();
        bar.fillImage = new Platform.Scenes.GameObject("fill").AddComponent<Platform.UI.Image>();
        bar.wrongBarFill = new Platform.Scenes.GameObject("wrong").AddComponent<Platform.UI.Image>();

        // The right and the wrong fill follow the same rule: 1.7 shows as 1, -0.2 as 0, and 0.4 is
        // left alone.
        bar.SetFill(asked);
        bar.SetWrongFill(asked);

        Assert.Equal((shown, shown), (bar.fillImage.FillAmount, bar.wrongBarFill.FillAmount));
    }
}
