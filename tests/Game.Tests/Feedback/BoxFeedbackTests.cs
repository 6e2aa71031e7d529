/*
 * Drops single pieces into the first level's boxes and checks the count, wall materials, tally,
 * badge and sounds after each. The constructor starts the level through its start button, and the
 * test framework makes a new instance for each test, so counts and recorded sounds begin at zero.
 * DropInto does the feeding and returns once the box has collected the piece, which lets a test
 * assert right after it. OneShots reads totals since the scene began, not since the last drop.
 */
using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>
/// The first level's boxes in the game's own scene, fed by pieces that fall in by physics: each box
/// shows its count, tallies and flashes for wrong pieces, and looks and sounds failed or complete.
/// </summary>
public sealed class BoxFeedbackTests : IDisposable
{
    /// <summary>
    /// The most frames one piece may take to be collected before the wait gives up and the test
    /// fails.
    /// </summary>
    private const int FallCap = 300;

    private readonly SceneGame _game = new();

    public BoxFeedbackTests()
    {
        _game.Step(2);
        SceneGame.Press(_game.Screens.startButton);
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    private ScrapBoxBehaviour[] Boxes => _game.Levels.CurrentLevelBehaviour!.boxes!;

    [Fact]
    public void A_box_counts_its_right_pieces_tallies_its_wrong_ones_and_fails_unmistakably_at_its_threshold()
    {
        var box = Boxes[0];
        var trigger = box.BoxTrigger!;
        var feedback = box.GetComponent<BoxFeedback>()!;
        // The second box's right type serves as a wrong type for the first box.
        var other = Boxes[1].correctItemType!;
        var needed = (int)trigger.targetCollectCount;
        var threshold = (int)trigger.failedTargetCount;
        // The materials are noted before any piece falls, to compare with after the flash and
        // again after the failure.
        var walls = feedback.walls.Select(w => w.Material).ToArray();
        Assert.Equal($"0/{needed}", feedback.countText!.Value);
        Assert.False(feedback.wrongTally!.ActiveSelf);
        Assert.False(feedback.failedCross!.GameObject.ActiveSelf);

        DropInto(box, box.correctItemType!);
        Assert.Equal($"1/{needed}", feedback.countText.Value);
        Assert.Equal(1, OneShots(SoundBank.Shared.PieceRight));

        DropInto(box, other);
        Assert.True(feedback.IsFlashing);
        Assert.All(feedback.walls, w => Assert.Same(Palette.WrongFlash, w.Material));
        Assert.True(feedback.wrongTally.ActiveSelf);
        Assert.Equal($"wrong 1/{threshold}", feedback.wrongText!.Value);
        Assert.Equal(1, OneShots(SoundBank.Shared.PieceWrong));

        // The flash passes and the box is its own colour again until it fails.
        _game.Step(30);
        Assert.False(feedback.IsFlashing);
        Assert.Equal(walls, feedback.walls.Select(w => w.Material));

        // One wrong piece is already in, so the loop starts at 1. With a threshold of 3 it checks
        // 1/3 and drops the second, then checks 2/3 and drops the third, which fails the box.
        for (var i = 1; i < threshold; i++)
        {
            Assert.Equal($"wrong {i}/{threshold}", feedback.wrongText.Value);
            DropInto(box, other);
        }

        // The cross needs some frames to spring up to its full scale, checked below.
        _game.Step(40);
        Assert.True(trigger.failed);
        Assert.True(feedback.ShowsFailed);
        Assert.Equal("FAILED", feedback.wrongText.Value);
        Assert.True(feedback.failedCross.GameObject.ActiveSelf);
        Assert.Equal(1f, feedback.failedCross.LocalScale.X, 2);
        Assert.Equal(1, OneShots(SoundBank.Shared.BoxFailed));
        // The piece that reaches the threshold plays the failure sound instead of the wrong-piece
        // sound, hence one fewer.
        Assert.Equal(threshold - 1, OneShots(SoundBank.Shared.PieceWrong));
        for (var i = 0; i < walls.Length; i++)
        {
            var dark = feedback.walls[i].Material;
            Assert.NotSame(walls[i], dark);
            Assert.True(dark.Color.R + dark.Color.G + dark.Color.B < 0.5f * (walls[i].Color.R + walls[i].Color.G + walls[i].Color.B), "a failed box is darkened");
        }

        // A right piece still counts on a failed box, which stays failed.
        DropInto(box, box.correctItemType!);
        // The two are this piece and the one dropped at the start of the test.
        Assert.Equal($"2/{needed}", feedback.countText.Value);
        Assert.True(feedback.ShowsFailed);
    }

    [Fact]
    public void A_completed_box_shows_its_full_count_on_green_rings_once_and_springs_its_check_mark()
    {
        var box = Boxes[1];
        var feedback = box.GetComponent<BoxFeedback>()!;
        var needed = (int)box.BoxTrigger!.targetCollectCount;

        // One piece more than needed is dropped: it is still collected, but must not raise the
        // count, play the right-piece sound or ring a second time.
        for (var i = 0; i < needed + 1; i++)
        {
            DropInto(box, box.correctItemType!);
        }

        // The check mark's badge gets 70 frames to become fully opaque.
        _game.Step(70);
        Assert.True(box.BoxTrigger.completed);
        Assert.Equal($"{needed}/{needed}", feedback.countText!.Value);
        Assert.True(feedback.countPill!.Color.G > feedback.countPill.Color.R, "the count's board turns green");
        Assert.Equal(1, OneShots(SoundBank.Shared.BoxCompleteDing));
        Assert.Equal(needed, OneShots(SoundBank.Shared.PieceRight));
        var badge = box.GetComponentInChildren<CompletedUI>()!.completedImage!;
        Assert.Equal(1f, badge.Color.A, 2);
        Assert.False(feedback.failedCross!.GameObject.ActiveSelf);
    }

    private int OneShots(AudioClip clip) => _game.Host.Host.Audio.CountOf(Platform.Audio.AudioCallKind.PlayOneShot, clip);

    /// <summary>
    /// Releases a piece 1.2 above the top of the walls, over the box's middle, and steps until it
    /// is collected. The extra step at the end gives the box's feedback a frame to show the new
    /// count.
    /// </summary>
    private void DropInto(ScrapBoxBehaviour box, ItemType type)
    {
        var piece = ScrapTemplates.Build(ScrapTemplates.Shape.Plate).GetComponent<ScrapBehaviour>()!;
        piece.Transform.Position = box.Transform.Position + new Vector3(0f, BoxTemplate.WallHeight + 1.2f, 0f);
        piece.SetItemType(type);
        piece.Activate();
        _game.Host.StepUntil(() => piece.IsCollected, FallCap, $"a {type.Name} piece falling into {box.GameObject.Name}");
        _game.Step();
    }
}
