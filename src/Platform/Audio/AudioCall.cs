namespace Scrapyard.Platform.Audio;

/// <summary>One request to the sound device, as recorded.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, AudioVoice Voice, AudioClip? Clip, float Value, bool Loop);
