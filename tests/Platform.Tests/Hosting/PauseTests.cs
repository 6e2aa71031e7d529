/*
 * Drives the headless host through playing and paused frames and compares state before, during and
 * after the pause. Mover counts updates, fixed steps, game time and a real-time wait, MenuProbe
 * counts frames while paused, and a RecordingAudioOutput shows what happens to voices. Setting
 * Engine.Paused takes effect on the sound at once, without a frame. The audio output and listener
 * volumes are static, so tests that change them rely on Dispose or a finally block to restore
 * them.
 */
using System.Collections;
using System.Numerics;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Routines;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Platform.Tests.Hosting;

/// <summary>
/// A paused engine: nothing that runs on game time, real-time waits, tweens or sound moves, while the
/// components that run while paused go on; resuming carries on from where everything stood.
/// </summary>
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// Half a second of sound at 44100 samples a second, or 30 frames of this host.
    /// </summary>
    private static readonly AudioClip Clank = new("clank", new float[22050]);

    private readonly HeadlessHost _host = new(frameSeconds: 1f / 60f);

    public PauseTests() => _host.LoadScene("yard", static () => { });

    /// <summary>
    /// The host goes first, while the test's output is still attached; the null output then
    /// replaces it for later tests.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        AudioOutput.Use(NullAudioOutput.Instance);
    }

    [Fact]
    public void Paused_frames_freeze_updates_fixed_steps_routines_and_tweens_and_resume_carries_on()
    {
        var mover = new GameObject("mover").AddComponent<Mover>();
        var slider = new GameObject("slider");
        slider.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 10f);
        var unscaled = new GameObject("unscaled");
        // An unscaled tween ignores the time scale but must still stand still during a pause,
        // which is why it is in the snapshot beside the ordinary one.
        unscaled.Transform.TweenPosition(new Vector3(0f, 10f, 0f), 10f).SetUpdateUnscaled();
        var menu = new GameObject("menu").AddComponent<MenuProbe>();
        _host.Step(30);

        var before = Snapshot(mover, slider, unscaled);
        var (menuUpdates, menuLateUpdates) = (menu.Updates, menu.LateUpdates);
        _host.Engine.Paused = true;
        // 300 frames are five seconds, long enough for the 1.5 second wait to end wrongly if
        // paused time counted.
        _host.Step(300);

        Assert.Equal(before, Snapshot(mover, slider, unscaled));
        // MenuProbe carries RunsWhilePaused, so it gains one Update and one LateUpdate for each
        // paused frame.
        Assert.Equal((menuUpdates + 300, menuLateUpdates + 300), (menu.Updates, menu.LateUpdates));

        _host.Engine.Paused = false;
        _host.Step(30);
        var after = Snapshot(mover, slider, unscaled);
        Assert.True(after.Updates > before.Updates && after.FixedSteps > before.FixedSteps);
        Assert.True(after.Slid > before.Slid && after.Rose > before.Rose);

        // 60 playing frames in all: one second of game time, whatever the five paused seconds.
        Assert.Equal(1f, mover.GameSeconds, 3);
        Assert.False(mover.RealWaitOver);
        // The wait needs 90 playing frames. After 60 it is still running; these 35 bring the total
        // to 95.
        _host.Step(35);
        Assert.True(mover.RealWaitOver, "the real-time wait ends on playing time, not on the pause");
    }

    [Fact]
    public void Pausing_holds_the_voices_and_a_clip_playing_through_the_pause_still_has_its_rest_to_play()
    {
        var output = new RecordingAudioOutput();
        AudioOutput.Use(output);
        var source = new GameObject("truck").AddComponent<AudioSource>();
        source.Clip = Clank;
        source.Play();
        _host.Step(15);

        _host.Engine.Paused = true;
        Assert.True(output.IsPaused);
        // A held voice is inaudible but stays active, so it can resume from its position.
        Assert.Equal(0f, output.AudibleVolume(output.ActiveVoices[0].Voice));
        _host.Step(300);
        Assert.True(source.IsPlaying);
        Assert.Single(output.ActiveVoices);

        _host.Engine.Paused = false;
        Assert.False(output.IsPaused);
        // Playing time is now 15 + 10 = 25 frames, about 0.42 of the clip's 0.5 seconds. The next
        // ten bring it to 35 frames, about 0.58, past its end.
        _host.Step(10);
        Assert.True(source.IsPlaying);
        _host.Step(10);
        Assert.False(source.IsPlaying);
        Assert.Empty(output.ActiveVoices);
    }

    [Fact]
    public void A_scene_load_and_the_end_of_the_engine_both_leave_the_game_running_and_the_sound_unheld()
    {
        var output = new RecordingAudioOutput();
        AudioOutput.Use(output);
        _host.Engine.Paused = true;
        // Called without a builder, this loads again the scene registered under that name in the
        // constructor.
        _host.LoadScene("yard");
        Assert.False(_host.Engine.Paused);
        Assert.False(output.IsPaused);

        _host.Engine.Paused = true;
        // Ends the engine while paused. The static pause state would otherwise outlive it and mute
        // the next engine. The class's Dispose disposes the host a second time, so that has to be
        // harmless.
        _host.Dispose();
        Assert.False(AudioOutput.IsPaused);
        Assert.False(output.IsPaused);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.4f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0.4f, 0f)]
    public void The_volume_slider_scales_the_listener_volume_so_sound_off_stays_silent(float listener, float master, float heard)
    {
        var output = new RecordingAudioOutput();
        AudioOutput.Use(output);
        try
        {
            AudioListener.MasterVolume = master;
            AudioListener.Volume = listener;
            // What is heard is the product of the two: 1 * 0.4 = 0.4, and 0 whenever the listener
            // is at 0. The values are then assigned in the other order, which must not change the
            // result.
            Assert.Equal(heard, output.MasterVolume, 5);
            AudioListener.Volume = listener;
            AudioListener.MasterVolume = master;
            Assert.Equal(heard, output.MasterVolume, 5);
        }
        finally
        {
            // Restored here because Dispose resets only the output, and a failed check must not
            // leave later tests with altered volumes.
            AudioListener.Volume = 1f;
            AudioListener.MasterVolume = 1f;
        }
    }

    /// <summary>
    /// Returned as a tuple so that one equality check covers the components and both tweens.
    /// </summary>
    private static (int Updates, int FixedSteps, float Slid, float Rose) Snapshot(Mover mover, GameObject slider, GameObject unscaled) =>
        (mover.Updates, mover.FixedSteps, slider.Transform.Position.X, unscaled.Transform.Position.Y);

    private sealed class Mover : Component
    {
        public int Updates { get; private set; }

        public int FixedSteps { get; private set; }

        public float GameSeconds { get; private set; }

        public bool RealWaitOver { get; private set; }

        protected internal override void Start() => StartCoroutine(WaitRealTime());

        protected internal override void Update()
        {
            Updates++;
            // Adds up the delta times this component saw: 60 playing frames of a sixtieth make one
            // second.
            GameSeconds += Timing.Time.DeltaTime;
        }

        protected internal override void FixedUpdate() => FixedSteps++;

        private IEnumerator WaitRealTime()
        {
            // Started from Start, so the wait begins with the component's first frame and not at
            // its creation.
            yield return new WaitForSecondsRealtime(1.5f);
            RealWaitOver = true;
        }
    }

    [RunsWhilePaused]
    private sealed class MenuProbe : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;
    }
}
