/*
 * Plays engine clips through raylib and keeps a list of the voices it has started. Start, shared
 * by looped and one-shot playback, uploads the clip on first use, takes an alias, records it in
 * the list and hands back an id. Later calls look that id up, and an id no longer listed is
 * ignored, so callers may keep handles to sounds that have ended. Update has to run regularly: it
 * restarts loops and drops finished voices, which also frees their reserved aliases. The output
 * passed in owns the device and the clips and must stay undisposed while voices are listed.
 */
using Raylib_cs;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Desktop.Audio;

/// <summary>
/// The engine's sound device on raylib. Each clip is uploaded once, the first time it plays, and
/// sounds through up to a handful of aliases, so one clip can overlap itself. A source's own
/// (looping) voice keeps its alias reserved; one-shots take what is free and may cut the oldest.
/// </summary>
public sealed class RaylibSoundDevice : IAudioOutput, IDisposable
{
    private readonly RaylibAudioOutput _output;
    /// <summary>
    /// Keyed by the engine clip's Id, so two clips with the same Id would share the samples
    /// uploaded first.
    /// </summary>
    private readonly Dictionary<int, AudioClipId> _uploaded = [];
    private readonly List<PlayingVoice> _playing = new(32);
    private int _nextVoice;
    private bool _paused;

    public RaylibSoundDevice(RaylibAudioOutput output) => _output = output;

    public bool IsAvailable => _output.IsAvailable;

    /// <summary>
    /// The alias is reserved even when loop is false; Update gives it back once the sound has run
    /// out.
    /// </summary>
    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, reserve: true);

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, loop: false, reserve: false);

    public void Stop(AudioVoice voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            Release(index, stop: true);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            Raylib.SetSoundVolume(SoundOf(_playing[index]), Math.Clamp(volume, 0f, 1f));
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            // The floor keeps the playback rate above zero: a pitch of 0 or -1 becomes 0.01.
            Raylib.SetSoundPitch(SoundOf(_playing[index]), Math.Max(0.01f, pitch));
        }
    }

    public void SetMasterVolume(float volume) => _output.MasterVolume = volume;

    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        for (var i = 0; i < _playing.Count; i++)
        {
            var sound = SoundOf(_playing[i]);
            if (paused)
            {
                Raylib.PauseSound(sound);
            }
            else
            {
                Raylib.ResumeSound(sound);
            }
        }
    }

    public void Update(float deltaTime)
    {
        // A held sound reads as not playing; it must be neither released nor looped round.
        if (_paused)
        {
            return;
        }

        // Runs backwards because Release removes the entry at i, which shifts only entries already
        // visited.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            var sound = SoundOf(voice);
            if (Raylib.IsSoundPlaying(sound))
            {
                continue;
            }

            // raylib's sounds cannot loop by themselves; a frame's gap at the seam is the price.
            if (voice.Loop)
            {
                Raylib.PlaySound(sound);
            }
            else
            {
                // The sound has already ended, so only the bookkeeping is left to undo.
                Release(i, stop: false);
            }
        }
    }

    public void Dispose() => _playing.Clear();

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop, bool reserve)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_output.IsAvailable)
        {
            return AudioVoice.None;
        }

        var id = Upload(clip);
        var voices = _output.VoicesOf(id);
        // Gives -1 for a clip without voices, such as one with no samples, and when all eight
        // voices of the clip are reserved; either way nothing is recorded and the caller gets
        // None.
        var alias = voices?.Acquire() ?? -1;
        if (voices is null || alias < 0)
        {
            return AudioVoice.None;
        }

        // The alias may have been cut from an older one-shot; that voice is over now.
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            // A leftover entry would let the old handle stop or change the new sound. Acquire
            // never returns a reserved alias, so such an entry has no reservation to give back.
            if (_playing[i].Clip == id && _playing[i].Alias == alias)
            {
                _playing.RemoveAt(i);
            }
        }

        voices.SetReserved(alias, reserve);
        var voice = new PlayingVoice(++_nextVoice, id, alias, loop, reserve);
        _playing.Add(voice);
        var sound = voices[alias];
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        Raylib.PlaySound(sound);
        // Starting and then holding the sound lets SetPaused(false) resume it with the rest.
        if (_paused)
        {
            Raylib.PauseSound(sound);
        }

        return new AudioVoice(voice.Id);
    }

    private AudioClipId Upload(AudioClip clip)
    {
        if (!_uploaded.TryGetValue(clip.Id, out var id))
        {
            id = _output.LoadClip(clip.Pcm, clip.SampleRate);
            _uploaded.Add(clip.Id, id);
        }

        return id;
    }

    private void Release(int index, bool stop)
    {
        var voice = _playing[index];
        var voices = _output.VoicesOf(voice.Clip);
        if (voices is not null)
        {
            if (stop)
            {
                Raylib.StopSound(voices[voice.Alias]);
            }

            // Without this the alias would stay out of reach of Acquire, and after eight such
            // losses the clip could not start again.
            if (voice.Reserved)
            {
                voices.SetReserved(voice.Alias, false);
            }
        }

        _playing.RemoveAt(index);
    }

    private int IndexOf(AudioVoice voice)
    {
        if (voice.IsNone)
        {
            return -1;
        }

        for (var i = 0; i < _playing.Count; i++)
        {
            if (_playing[i].Id == voice.Id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The null-forgiving mark holds because Start lists a voice only after finding its clip's
    /// voices non-null.
    /// </summary>
    private Sound SoundOf(PlayingVoice voice) => _output.VoicesOf(voice.Clip)![voice.Alias];
}
