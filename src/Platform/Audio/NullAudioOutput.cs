namespace Scrapyard.Platform.Audio;

/// <summary>No sound at all: used where no audio device could be opened, and when sound is muted from the command line.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static NullAudioOutput Instance { get; } = new();

    public bool IsAvailable => false;

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) => AudioVoice.None;

    public AudioVoice PlayOneShot(AudioClip clip, float volume, float pitch) => AudioVoice.None;

    public void Stop(AudioVoice voice)
    {
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void Update(float deltaTime)
    {
    }
}
