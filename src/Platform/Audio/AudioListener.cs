using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>The listener's volume, 0 to 1, scaling every sound of the running engine (the settings' sound switch sets it).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => LiveServices.Current.ListenerVolume;
        set
        {
            var live = LiveServices.Current;
            live.ListenerVolume = Math.Clamp(value, 0f, 1f);
            live.Audio.SetMasterVolume(live.ListenerVolume);
        }
    }
}
