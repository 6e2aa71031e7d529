namespace Scrapyard.Desktop.Audio;

/// <summary>A voice the game started: which alias of which clip sounds it, and whether it repeats.</summary>
internal readonly record struct PlayingVoice(int Id, AudioClipId Clip, int Alias, bool Loop, bool Reserved);
