namespace Scrapyard.Platform.Audio;

/// <summary>The sound device the host set up; silent until it sets one.</summary>
public static class AudioOutput
{
    private static IAudioOutput _current = NullAudioOutput.Instance;

    public static IAudioOutput Current => _current;

    /// <summary>Whether the game is paused: a device switched to while paused starts paused too.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>Switches the game to <paramref name="output"/> and gives it the listener volume and the pause.</summary>
    public static void Use(IAudioOutput output)
    {
        _current = output ?? throw new ArgumentNullException(nameof(output));
        output.SetMasterVolume(AudioListener.OutputVolume);
        output.SetPaused(IsPaused);
    }

    /// <summary>Holds every voice where it is, or lets them all go on.</summary>
    public static void SetPaused(bool paused)
    {
        IsPaused = paused;
        _current.SetPaused(paused);
    }
}
