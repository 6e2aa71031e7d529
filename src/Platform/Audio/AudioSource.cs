using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// Plays sounds for its object: its own <see cref="Clip"/> with <see cref="Play"/> and <see cref="Stop"/>,
/// and any clip once with <see cref="PlayOneShot"/>, overlapping what already plays. Sound runs in real
/// time, untouched by the game's time scale. Disabling the source stops its own clip.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice _voice;
    private bool _playing;
    private bool _playingLoop;
    private double _endsAt;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1; the listener volume scales it again.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
            {
                AudioOutput.Current.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 4f);
            if (IsPlaying)
            {
                AudioOutput.Current.SetPitch(_voice, _pitch);
            }
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; read when it starts.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>True while the source's own clip plays (one-shots do not count), whether or not a device is there to hear it.</summary>
    public bool IsPlaying => _playing && (_playingLoop || Now < _endsAt);

    /// <summary>Plays <see cref="Clip"/> from its start, restarting it when it already plays.</summary>
    public void Play()
    {
        AudioSystem.Current.CancelAutoPlay(this);
        if (_playing)
        {
            AudioOutput.Current.Stop(_voice);
        }

        var clip = Clip;
        if (clip is null)
        {
            _playing = false;
            return;
        }

        _voice = AudioOutput.Current.Play(clip, _volume, _pitch, Loop);
        _playing = true;
        _playingLoop = Loop;
        _endsAt = Now + (clip.Length / _pitch);
    }

    public void Stop()
    {
        AudioSystem.Current.CancelAutoPlay(this);
        if (!_playing)
        {
            return;
        }

        _playing = false;
        AudioOutput.Current.Stop(_voice);
        _voice = AudioVoice.None;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at this source's volume times <paramref name="volumeScale"/>, and
    /// its pitch times <paramref name="pitchScale"/>, over whatever already plays.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f, float pitchScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        AudioOutput.Current.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), Math.Clamp(_pitch * pitchScale, 0.05f, 4f));
    }

    // Play-on-awake is decided at the next frame, so a source set up right after it was added still plays.
    protected internal override void OnEnable() => AudioSystem.Current.QueueAutoPlay(this);

    protected internal override void OnDisable()
    {
        AudioSystem.Current.CancelAutoPlay(this);
        Stop();
    }

    private static double Now => Engine.Current.Time.UnscaledTime;
}
