namespace Scrapyard.Platform.Audio;

/// <summary>
/// The platform's sound device, as audio sources use it. Volumes are 0 to 1; the per-voice volume is
/// the source's, and the device applies the master (listener) volume on top. Main thread only.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no device is playing anything (the game runs silent).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a source's own clip; a looping voice repeats until stopped.</summary>
    AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Plays a clip once, overlapping whatever already plays; it ends by itself.</summary>
    AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Stops a voice (a mixing device fades it out rather than cutting it); a voice that has ended or was never started is ignored.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>The listener volume that scales every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>
    /// Holds every voice where it is (a paused game), or lets them go on from there. While paused, nothing
    /// ends or is released; new voices start held.
    /// </summary>
    void SetPaused(bool paused);

    /// <summary>Once a frame, with the real time that passed: finished voices are released (not while paused).</summary>
    void Update(float deltaTime);
}
