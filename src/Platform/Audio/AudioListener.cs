namespace Scrapyard.Platform.Audio;

/// <summary>The listener's global volume, 0 to 1, scaling every sound of the game (the settings' sound switch sets it).</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            AudioOutput.Current.SetMasterVolume(_volume);
        }
    }
}
