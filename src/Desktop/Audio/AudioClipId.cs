namespace Scrapyard.Desktop.Audio;

/// <summary>A clip loaded into a <see cref="RaylibAudioOutput"/>.</summary>
public readonly record struct AudioClipId(int Value);
