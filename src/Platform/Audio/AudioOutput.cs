namespace Scrapyard.Platform.Audio;

/// <summary>The sound device the host set up; silent until it sets one.</summary>
public static class AudioOutput
{
    private static IAudioOutput _current = NullAudioOutput.Instance;

    public static IAudioOutput Current => _current;

    /// <summary>Switches the game to <paramref name="output"/> and gives it the listener volume.</summary>
    public static void Use(IAudioOutput output)
    {
        _current = output ?? throw new ArgumentNullException(nameof(output));
        output.SetMasterVolume(AudioListener.Volume);
    }
}
