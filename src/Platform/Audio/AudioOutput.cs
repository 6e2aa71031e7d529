using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Audio;

/// <summary>The running engine's sound device; silent until the host sets one.</summary>
public static class AudioOutput
{
    public static IAudioOutput Current => LiveServices.Current.Audio;

    /// <summary>Whether the game is paused: a device switched to while paused starts paused too.</summary>
    public static bool IsPaused => LiveServices.Current.AudioPaused;

    /// <summary>
    /// Switches the running engine (or, with none, the process) to <paramref name="output"/> and gives it
    /// the listener volume and the pause.
    /// </summary>
    public static void Use(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var live = LiveServices.Current;
        live.Audio = output;
        output.SetMasterVolume(live.OutputVolume);
        output.SetPaused(live.AudioPaused);
    }

    /// <summary>Holds every voice where it is, or lets them all go on.</summary>
    public static void SetPaused(bool paused)
    {
        var live = LiveServices.Current;
        live.AudioPaused = paused;
        live.Audio.SetPaused(paused);
    }
}
