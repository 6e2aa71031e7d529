/*
 * Raises sound effects on BusSystem and checks what reaches a recording audio output and a
 * recording vibrator. The constructor installs both recorders, then loads a scene holding a
 * GameManager and an AudioManager with three named clips. Output and vibrator are static state
 * shared with other tests, so Dispose puts both back.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>The named sound effects: the clip by its fixed index, then the buzz the player allows.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly RecordingAudioOutput _audio = new();
    private readonly RecordingVibrator _vibrator = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the vibrator before the
    /// recorder replaces it.
    /// </summary>
    private readonly IVibrator _previousVibrator = Device.Vibrator;
    /// <summary>
    /// Order matters: Grab is expected to play index 0, "zero", and Shuffle index 2, "two".
    /// </summary>
    private readonly AudioClip[] _clips = [Clip("zero"), Clip("one"), Clip("two")];
    private AudioManager _manager = null!;

    public AudioManagerTests()
    {
        AudioOutput.Use(_audio);
        Device.Vibrator = _vibrator;
        _host.LoadMainScene(() =>
        {
            GameTestHost.Spawn<GameManager>("GameManager");
            var o = new GameObject("Audio manager");
            _manager = o.AddComponent<AudioManager>();
            _manager.source = o.AddComponent<AudioSource>();
            _manager.effects = _clips;
        });
    }

    public void Dispose()
    {
        AudioOutput.Use(NullAudioOutput.Instance);
        Device.Vibrator = _previousVibrator;
        _host.Dispose();
    }

    [Theory]
    [InlineData(SoundEffects.Grab, "zero", true, "Duration 15")]
    [InlineData(SoundEffects.Grab, "zero", false, "")]
    [InlineData(SoundEffects.Shuffle, "two", true, "Pattern 0,5,5,5")]
    [InlineData(SoundEffects.Shuffle, "two", false, "")]
    [InlineData(SoundEffects.Win, null, true, "")]
    [InlineData(SoundEffects.Lose, null, true, "")]
    public void Each_effect_plays_its_clip_and_vibrates_only_when_allowed(SoundEffects effect, string? clip, bool canVibrate, string vibration)
    {
        GameManager.Instance.canVibrate = canVibrate;

        BusSystem.CallSoundPlay(effect);

        // Comparing the whole list, not just the first entry, also fails on an extra or repeated
        // clip; a null clip means no one-shot at all.
        var played = _audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot).Select(c => c.Clip!.Name).ToArray();
        Assert.Equal(clip is null ? [] : [clip], played);
        // Every recorded vibration is joined in, so a second buzz would add a ";" and break the
        // match.
        Assert.Equal(vibration, string.Join(";", _vibrator.Calls.Select(Describe)));
    }

    [Fact]
    public void A_disabled_manager_plays_nothing()
    {
        _manager.Enabled = false;

        BusSystem.CallSoundPlay(SoundEffects.Grab);

        Assert.Equal(0, _audio.CountOf(AudioCallKind.PlayOneShot));
    }

    private static string Describe(VibrationCall call) => call.Kind switch
    {
        VibrationKind.Duration => $"Duration {call.Milliseconds}",
        VibrationKind.Pattern => $"Pattern {string.Join(",", call.Pattern)}",
        _ => call.Kind.ToString(),
    };

    private static AudioClip Clip(string name) => new(name, new float[100]);
}
