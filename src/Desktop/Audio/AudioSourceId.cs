namespace Scrapyard.Desktop.Audio;

/// <summary>A playing channel of a <see cref="RaylibAudioOutput"/>, like a speaker attached to a scene object.</summary>
public readonly record struct AudioSourceId(int Value);
