namespace Scrapyard.Platform.Audio;

/// <summary>
/// The listener: <see cref="Volume"/> is the global volume the settings' sound switch sets (1 on, 0 off);
/// <see cref="MasterVolume"/> is the player's volume slider on top of it. The device plays every sound
/// at their product, so sound switched off stays silent whatever the slider says.
/// </summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static float _masterVolume = 1f;

    /// <summary>0 to 1, scaling every sound of the game.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Clamp(value);
            AudioOutput.Current.SetMasterVolume(OutputVolume);
        }
    }

    /// <summary>The player's volume, 0 to 1, applied on top of <see cref="Volume"/>.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Clamp(value);
            AudioOutput.Current.SetMasterVolume(OutputVolume);
        }
    }

    /// <summary>What the device scales every voice by.</summary>
    public static float OutputVolume => _volume * _masterVolume;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
