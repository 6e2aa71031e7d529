/*
 * Checks how an AudioSource turns playing, stopping, volume and activation into calls on the audio
 * output. xUnit builds the class anew for each test: the constructor attaches a recording output
 * and loads an empty scene, the test drives a source, steps the headless host where time matters,
 * and then reads the recorded calls and active voices. The listener volume and the current output
 * are static and outlive a test, so the constructor sets them and Dispose puts them back.
 */
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// At 44100 samples a second this lasts one second, so the 0.5 and 1.1 second cases below fall
    /// on either side of its end.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", new float[44100], loopable: true);
    private static readonly AudioClip Clank = new("clank", new float[11025]);

    private readonly HeadlessHost _host = new(frameSeconds: 0.02f);
    private readonly RecordingAudioOutput _output = new();

    public AudioSourceTests()
    {
        AudioListener.Volume = 1f;
        AudioOutput.Use(_output);
        _host.LoadScene("s", () => { });
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioListener.Volume = 1f;
        AudioOutput.Use(NullAudioOutput.Instance);
    }

    private static AudioSource Source(AudioClip clip, bool loop, float volume = 1f)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void One_shots_overlap_the_playing_clip_while_play_restarts_it()
    {
        var magnet = Source(Hum, loop: true, volume: 0.8f);
        magnet.Play();
        magnet.PlayOneShot(Clank, 0.5f);
        magnet.PlayOneShot(Clank);

        Assert.True(magnet.IsPlaying);
        // The looping clip and two one-shots sound together. No frame is stepped in this test, so
        // no voice can run out and the counts depend on the calls alone.
        Assert.Equal(3, _output.ActiveVoices.Count);
        Assert.Equal(0, _output.CountOf(AudioCallKind.Stop));
        // A one-shot's volume is the source volume times its own scale: 0.8 * 0.5 = 0.4, and 0.8
        // again where the scale is left at its default. Calls without a clip, such as setting the
        // master volume, are filtered out.
        Assert.Equal([0.8f, 0.4f, 0.8f], _output.Calls.Where(c => c.Clip is not null).Select(c => c.Value));

        // Play on a playing source stops the old voice before starting anew, hence one Stop and a
        // second Play of the same clip.
        magnet.Play();
        Assert.Equal(1, _output.CountOf(AudioCallKind.Stop));
        Assert.Equal(2, _output.CountOf(AudioCallKind.Play, Hum));

        magnet.Stop();
        Assert.False(magnet.IsPlaying);
        Assert.Equal(2, _output.ActiveVoices.Count);
        Assert.All(_output.ActiveVoices, v => Assert.True(v.OneShot));
    }

    [Theory]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 3f, true)]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 1.1f, false)]
    public void A_looping_clip_plays_until_stopped_and_a_plain_one_until_its_end(bool loop, float seconds, bool playing)
    {
        var belt = Source(Hum, loop);
        belt.Play();
        _host.StepSeconds(seconds);

        Assert.Equal(playing, belt.IsPlaying);
        Assert.Equal(playing ? 1 : 0, _output.ActiveVoices.Count);
    }

    [Fact]
    public void One_shots_end_by_themselves_and_do_not_count_as_playing()
    {
        var piece = Source(Hum, loop: false);
        piece.PlayOneShot(Clank);
        Assert.False(piece.IsPlaying);
        Assert.Single(_output.ActiveVoices);

        // The extra 0.05 seconds is more than two frames of 0.02, so rounding to whole frames
        // cannot leave the clip short of its end.
        _host.StepSeconds(Clank.Length + 0.05f);
        Assert.Empty(_output.ActiveVoices);
    }

    [Fact]
    public void The_listener_volume_silences_every_sound_without_stopping_any()
    {
        var magnet = Source(Hum, loop: true, volume: 0.5f);
        magnet.Play();
        var voice = _output.ActiveVoices[0].Voice;
        Assert.Equal(0.5f, _output.AudibleVolume(voice));

        AudioListener.Volume = 0f;
        Assert.Equal(0f, _output.MasterVolume);
        Assert.Equal(0f, _output.AudibleVolume(voice));
        Assert.True(magnet.IsPlaying);

        // The listener volume is clamped to 1, so the voice is heard at 0.5 * 1 and not at 1.5.
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.5f, _output.AudibleVolume(voice));

        // A volume change reaches the voice that is already playing, without a new Play.
        magnet.Volume = 0.25f;
        Assert.Equal(0.25f, _output.AudibleVolume(voice));
    }

    [Fact]
    public void A_new_output_starts_at_the_listener_volume()
    {
        AudioListener.Volume = 0f;
        var fresh = new RecordingAudioOutput();

        AudioOutput.Use(fresh);

        Assert.Equal(0f, fresh.MasterVolume);
    }

    [Fact]
    public void Play_on_awake_waits_for_the_clip_given_after_creation_and_disabling_stops_the_clip()
    {
        var belt = new GameObject("belt").AddComponent<AudioSource>();
        belt.PlayOnAwake = true;
        belt.Loop = true;
        belt.Clip = Hum;
        Assert.False(belt.IsPlaying);

        // The clip is assigned only after AddComponent returns, so starting is left to the first
        // frame; at creation there would be nothing to play.
        _host.Step();
        Assert.True(belt.IsPlaying);

        belt.GameObject.SetActive(false);
        Assert.False(belt.IsPlaying);
        Assert.Empty(_output.ActiveVoices);
    }

    [Fact]
    public void Sources_without_a_clip_and_a_silent_device_change_nothing()
    {
        var empty = Source(Hum, loop: true);
        empty.Clip = null;
        empty.Play();
        empty.PlayOneShot(null);
        Assert.False(empty.IsPlaying);
        // Master volume calls are exempt because attaching an output hands it the listener volume.
        Assert.DoesNotContain(_output.Calls, c => c.Kind != AudioCallKind.SetMasterVolume);

        AudioOutput.Use(NullAudioOutput.Instance);
        var silent = Source(Hum, loop: false);
        silent.Play();
        Assert.True(silent.IsPlaying, "the game sees the same state with or without a device");
    }
}
