namespace Scrapyard.Platform.Audio;

/// <summary>What a <see cref="RecordingAudioOutput"/> was asked to do.</summary>
public enum AudioCallKind
{
    Play,
    PlayOneShot,
    Stop,
    SetVolume,
    SetPitch,
    SetMasterVolume,
    Pause,
    Resume,
}
