namespace Scrapyard.Platform.Audio;

/// <summary>A handle to one sound an <see cref="IAudioOutput"/> is playing; <see cref="None"/> when nothing was started.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
