using Scrapyard.Desktop.Services;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>The clock, input devices, phone-like services and sound device a host gives the engine (no sound device: silent).</summary>
public sealed record HostDevices(
    IClock Clock,
    IPointer Pointer,
    IKeyboard Keyboard,
    IVibrator Vibrator,
    INotificationService Notifications,
    IAnalytics Analytics,
    IDisplayMode? Display = null,
    IAudioOutput? Audio = null)
{
    /// <summary>A headless run's: the clock it is given, a scripted pointer and keyboard (the autoplayer's), and services that only record.</summary>
    public static HostDevices Scripted(IClock clock, IAudioOutput? audio = null) =>
        new(clock, new ScriptedPointer(), new ScriptedKeyboard(), new RecordingVibrator(), new RecordingNotifications(), new LocalAnalytics(), Audio: audio);
}
