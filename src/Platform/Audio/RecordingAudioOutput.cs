/*
 * Keeps two lists in place of a real device: a log of requests, and the voices still playing. Both
 * ways of starting a clip meet in Start, which makes a handle, logs the request and adds a voice;
 * later calls find that voice by its handle through IndexOf. Time moves only through Update, so a
 * one-shot stays active until enough of it has been fed in. The lists are independent: trimming or
 * clearing the log leaves the voices alone.
 */
namespace Scrapyard.Platform.Audio;

/// <summary>A sound device without sound: records every request and keeps the voices that would be audible, for tests and headless runs.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioCall> _calls = new(64);
    private readonly List<RecordedVoice> _voices = new(16);
    /// <summary>
    /// Raised before use, so the first handle is 1 and 0 stays free for AudioVoice.None.
    /// </summary>
    private int _nextVoice;

    public bool IsAvailable => true;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>While true no voice advances or ends, and <see cref="AudibleVolume"/> is 0 for all.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// A live view, not a snapshot: it grows with later requests and loses entries to trimming and
    /// ClearCalls.
    /// </summary>
    public IReadOnlyList<AudioCall> Calls => _calls;

    public IReadOnlyList<RecordedVoice> ActiveVoices => _voices;

    /// <summary>Keeps the log bounded in long headless runs; the oldest half goes when it is full.</summary>
    public int MaxRecordedCalls { get; set; } = 10_000;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, oneShot: false);

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, loop: false, oneShot: true);

    public void Stop(AudioVoice voice)
    {
        // Logged before the lookup, so stopping a voice that has already ended still shows up as a
        // request though it changes nothing.
        Record(new AudioCall(AudioCallKind.Stop, voice, null, 0f, false));
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices.RemoveAt(index);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        Record(new AudioCall(AudioCallKind.SetVolume, voice, null, volume, false));
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Volume = volume };
        }
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        Record(new AudioCall(AudioCallKind.SetPitch, voice, null, pitch, false));
        var index = IndexOf(voice);
        if (index >= 0)
        {
            _voices[index] = _voices[index] with { Pitch = pitch };
        }
    }

    public void SetMasterVolume(float volume)
    {
        Record(new AudioCall(AudioCallKind.SetMasterVolume, AudioVoice.None, null, volume, false));
        MasterVolume = volume;
    }

    public void SetPaused(bool paused)
    {
        // Only a change of state is logged, so pausing twice in a row leaves a single Pause entry.
        if (paused == IsPaused)
        {
            return;
        }

        Record(new AudioCall(paused ? AudioCallKind.Pause : AudioCallKind.Resume, AudioVoice.None, null, 0f, false));
        IsPaused = paused;
    }

    public void Update(float deltaTime)
    {
        if (IsPaused)
        {
            return;
        }

        // Runs backwards because RemoveAt shifts the later entries down, and those have been
        // visited already.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A loop keeps its full RemainingSeconds and leaves the list only through Stop.
            if (v.Loop)
            {
                continue;
            }

            // What remains is counted in clip time, so pitch scales it: a 1 s clip at pitch 2
            // loses 0.5 in a 0.25 s update and is removed on the second one.
            var remaining = v.RemainingSeconds - (deltaTime * v.Pitch);
            if (remaining <= 0f)
            {
                _voices.RemoveAt(i);
            }
            else
            {
                _voices[i] = v with { RemainingSeconds = remaining };
            }
        }
    }

    public bool IsPlaying(AudioVoice voice) => IndexOf(voice) >= 0;

    /// <summary>What the player would hear of a voice: its volume times the master volume; 0 when it is not playing or held by a pause.</summary>
    public float AudibleVolume(AudioVoice voice)
    {
        var index = IndexOf(voice);
        return index < 0 || IsPaused ? 0f : _voices[index].Volume * MasterVolume;
    }

    /// <summary>
    /// Counts only what the log still holds. Stop, volume and pitch entries carry no clip, so
    /// asking for those kinds with a clip gives 0.
    /// </summary>
    public int CountOf(AudioCallKind kind, AudioClip? clip = null)
    {
        var count = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Kind == kind && (clip is null || _calls[i].Clip == clip))
            {
                count++;
            }
        }

        return count;
    }

    public void ClearCalls() => _calls.Clear();

    private AudioVoice Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new AudioVoice(++_nextVoice);
        Record(new AudioCall(oneShot ? AudioCallKind.PlayOneShot : AudioCallKind.Play, voice, clip, volume, loop));
        // Also added during a pause; the voice then keeps its full length, since Update returns
        // early until the pause ends.
        _voices.Add(new RecordedVoice(voice, clip, volume, pitch, loop, oneShot, clip.Length));
        return voice;
    }

    private int IndexOf(AudioVoice voice)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Voice == voice)
            {
                return i;
            }
        }

        return -1;
    }

    private void Record(AudioCall call)
    {
        // Trims before adding: at the default limit, the call that finds 10,000 entries drops the
        // oldest 5,000 and leaves 5,001.
        if (_calls.Count >= MaxRecordedCalls)
        {
            _calls.RemoveRange(0, _calls.Count / 2);
        }

        _calls.Add(call);
    }
}
