/*
 * Runs the main scene against a recording audio output and judges sound by the calls recorded
 * there: which clip, which kind of call, which voice. xUnit builds a new instance of the class for
 * each test, so a test starts with its own scene and an empty record. Within a test the counts
 * only grow, so an expected number includes the plays before it.
 */
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>What the game's own scene plays where: the buttons' clicks, the trucks' engines and horns, the magnet's catch.</summary>
public sealed class SceneSoundTests : IDisposable
{
    private static readonly SoundBank Bank = SoundBank.Shared;

    private readonly SceneGame _game = new();

    public void Dispose() => _game.Dispose();

    private RecordingAudioOutput Audio => _game.Host.Host.Audio;

    private int OneShots(AudioClip clip) => Audio.CountOf(AudioCallKind.PlayOneShot, clip);

    [Fact]
    public void Every_button_of_the_screens_clicks_and_a_click_plays_through_the_pause()
    {
        _game.Step(30);
        // Inactive ones are asked for too, because the end screens are hidden at this point and
        // their buttons would be missed.
        var buttons = Component.FindObjectsOfType<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.True(b.GetComponent<ButtonClick>() is { clickSound: not null } && b.GetComponent<AudioSource>() is not null, $"{b.GameObject.Name} makes no sound"));
        Assert.Equal(SoundRole.Interface, Bank.Click.Role);

        SceneGame.Press(_game.Screens.startButton);
        Assert.Equal(1, OneShots(Bank.Click));

        var pause = SceneGame.Find<PauseMenu>();
        SceneGame.Press(pause.pauseButton!.GameObject);
        Assert.True(pause.IsOpen);
        SceneGame.Press(pause.buttons[(int)PauseItem.Resume]!.GameObject);
        Assert.False(pause.IsOpen);
        // One click each from start, pause and resume. Resume is pressed while the game is paused,
        // so its click has to get through the pause.
        Assert.Equal(3, OneShots(Bank.Click));

        // The end screens clear their button's listeners as they close; the click comes back with them.
        var win = _game.Screens.endScreenWin!;
        // Shown, hidden and shown again, so that the press comes after one close has cleared the
        // listeners. The three clicks so far and this one make four.
        win.SetActive(true);
        win.SetActive(false);
        win.SetActive(true);
        SceneGame.Press(_game.Screens.continueButton);
        Assert.Equal(4, OneShots(Bank.Click));
    }

    [Fact]
    public void A_truck_idles_while_it_is_in_the_yard_honks_as_it_pulls_in_and_revs_as_it_leaves()
    {
        _game.Step(2);
        var trucks = SceneGame.Find<TruckManager>().Trucks;
        Assert.True(trucks.Count >= 2);
        var first = trucks[0];
        var engine = first.GetComponentsInChildren<AudioSource>().Single(s => s.Clip == Bank.TruckEngine);
        Assert.True(engine.IsPlaying && engine.Loop, "the first truck, parked at the spawn point behind the menu, is silent");
        // The waiting trucks are inactive, so their sources are found only with includeInactive.
        Assert.All(trucks.Skip(1), t => Assert.False(t.GetComponentsInChildren<AudioSource>(includeInactive: true).Single(s => s.Clip == Bank.TruckEngine).IsPlaying));

        _game.StartLevel();
        Assert.Equal(1, OneShots(Bank.TruckHorn));
        Assert.True(engine.IsPlaying, "the truck under the crane idles");

        first.MoveToExit();
        Assert.Equal(1, OneShots(Bank.TruckPullAway));
        // The other trucks were silent at the start, so the first recorded engine play belongs to
        // this truck. Its voice ties the stop checked below to this engine and not to another
        // truck's.
        var idling = Audio.Calls.First(c => c.Kind == AudioCallKind.Play && c.Clip == Bank.TruckEngine).Voice;
        _game.Step(90);
        Assert.True(first.IsDestroyed);
        Assert.Contains(Audio.Calls, c => c.Kind == AudioCallKind.Stop && c.Voice == idling);
    }

    [Fact]
    public void The_magnet_switched_on_over_a_load_sounds_its_catch()
    {
        _game.StartLevel();
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        Assert.Equal(0, OneShots(Bank.Grab));

        _game.LowerOntoBedAndSwitchOn(truck);

        Assert.True(_game.Magnet.closeSize > 0);
        // How many pieces are caught depends on the physics, so the count is a range: at least one
        // catch, and no more than closeSize.
        Assert.InRange(OneShots(Bank.Grab), 1, _game.Magnet.closeSize);
    }
}
