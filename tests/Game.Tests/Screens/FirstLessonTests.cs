/*
 * Plays the first level's lesson inside a whole game scene and reads which step it stands on after
 * each action, with -1 while no lesson runs. One test walks steps 0 to 3 by moving the rig,
 * scaling the magnet group and toggling the magnet, then opens a second scene on the same store to
 * see that the saved flag keeps the lesson away. The other ends the lesson by its skip button, or
 * starts at a level index where it stays hidden. Actions are followed by game steps before the
 * lesson is read.
 */
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Screens;

/// <summary>The first level's lesson: one step at a time, each ended by doing it, skippable, and never shown again once done.</summary>
public sealed class FirstLessonTests
{
    [Fact]
    public void On_a_first_level_the_four_steps_follow_what_the_player_does_and_the_store_remembers_the_lesson()
    {
        var store = new MemoryKeyValueStore();
        // The block disposes this scene before the next one opens on the same store;
        // SceneGame.Find names no scene, so two live ones could not be told apart.
        using (var game = new SceneGame(store: store))
        {
            var lesson = SceneGame.Find<FirstLesson>();
            game.Step(30);
            Assert.Equal(-1, lesson.Step);
            Assert.False(lesson.card!.ActiveSelf, "the lesson shows before play begins");

            SceneGame.Press(game.Screens.startButton);
            game.Step(120);
            Assert.Equal(0, lesson.Step);
            Assert.True(lesson.card.ActiveSelf);
            Assert.Equal(FirstLesson.Words[0], lesson.words!.Value);

            // Steered over the truck: the lever is next; let out: the switch.
            var truck = SceneGame.Find<TruckManager>().Trucks[0];
            game.MoveOver(truck.Transform.Position + new System.Numerics.Vector3(TruckTemplate.BedX, 0f, 0f));
            Assert.Equal(1, lesson.Step);
            var group = game.Rig.magnetGroup!;
            // Only the Y scale stands for the rope's reach: magnetMax is let out, which ends step
            // 1, and magnetMin is drawn up.
            group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
            game.Step(30);
            Assert.Equal(2, lesson.Step);

            // Switched on and off over the bed before anything was caught: back to the switch.
            var toggle = SceneGame.Find<OnOffButtonController>();
            // Drawn up first, so that switching on catches nothing and switching off leads from
            // step 3 back to 2 instead of ending the lesson.
            group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
            game.Step(20);
            toggle.Toggle();
            game.Step();
            Assert.Equal(3, lesson.Step);
            toggle.Toggle();
            game.Step();
            Assert.Equal(2, lesson.Step);

            // Lowered, on, a catch, off: done, and saved.
            group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
            game.Step(30);
            toggle.Toggle();
            game.Step(60);
            // The catch is checked before the switch goes off, because it is what sets this round
            // apart from the empty one above. The flag must still read 0 here: a catch alone does
            // not finish the lesson.
            Assert.True(game.Magnet.closeSize > 0);
            Assert.Equal(3, lesson.Step);
            Assert.Equal(0, store.GetInt(FirstLesson.DONE));
            toggle.Toggle();
            game.Step();
            Assert.Equal(-1, lesson.Step);
            Assert.False(lesson.card.ActiveSelf);
            Assert.Equal(1, store.GetInt(FirstLesson.DONE));
        }

        // The same first level again (a loss, say): no lesson.
        using var again = new SceneGame(store: store);
        again.StartLevel();
        Assert.Equal(-1, SceneGame.Find<FirstLesson>().Step);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_skip_button_ends_it_for_good_and_a_later_level_never_shows_it(int level, bool shows)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, level);
        using var game = new SceneGame(store: store);
        game.StartLevel();
        var lesson = SceneGame.Find<FirstLesson>();
        Assert.Equal(shows ? 0 : -1, lesson.Step);
        if (!shows)
        {
            // HasKey is stricter than reading a 0: starting at level index 3 must leave nothing
            // written, not even a cleared flag.
            Assert.False(store.HasKey(FirstLesson.DONE));
            return;
        }

        lesson.skipButton!.onClick.Invoke();
        game.Step();
        Assert.Equal(-1, lesson.Step);
        Assert.False(lesson.card!.ActiveSelf);
        Assert.Equal(1, store.GetInt(FirstLesson.DONE));
    }
}
