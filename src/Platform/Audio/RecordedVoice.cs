namespace Scrapyard.Platform.Audio;

/// <summary>A voice a <see cref="RecordingAudioOutput"/> considers playing.</summary>
public readonly record struct RecordedVoice(AudioVoice Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, bool OneShot, float RemainingSeconds);
