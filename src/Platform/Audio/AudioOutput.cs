using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>The running engine's sound device; silent until the host sets one.</summary>
public static class AudioOutput
{
    public static IAudioOutput Current => LiveServices.Current.Audio;

    /// <summary>Switches the running engine (or, with none, the process) to <paramref name="output"/> and gives it the listener volume.</summary>
    public static void Use(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var live = LiveServices.Current;
        live.Audio = output;
        output.SetMasterVolume(live.ListenerVolume);
    }
}
