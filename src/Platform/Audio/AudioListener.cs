using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>
/// The running engine's listener: <see cref="Volume"/> is the global volume the settings' sound switch
/// sets (1 on, 0 off); <see cref="MasterVolume"/> is the player's volume slider on top of it. The device
/// plays every sound at their product, so sound switched off stays silent whatever the slider says.
/// </summary>
public static class AudioListener
{
    /// <summary>0 to 1, scaling every sound of the game.</summary>
    public static float Volume
    {
        get => LiveServices.Current.ListenerVolume;
        set
        {
            var live = LiveServices.Current;
            live.ListenerVolume = Clamp(value);
            live.Audio.SetMasterVolume(live.OutputVolume);
        }
    }

    /// <summary>The player's volume, 0 to 1, applied on top of <see cref="Volume"/>.</summary>
    public static float MasterVolume
    {
        get => LiveServices.Current.MasterVolume;
        set
        {
            var live = LiveServices.Current;
            live.MasterVolume = Clamp(value);
            live.Audio.SetMasterVolume(live.OutputVolume);
        }
    }

    /// <summary>What the device scales every voice by.</summary>
    public static float OutputVolume => LiveServices.Current.OutputVolume;

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
