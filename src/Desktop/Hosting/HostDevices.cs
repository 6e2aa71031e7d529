using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// The clock, input devices, phone-like services and sound device a host gives the engine (no sound
/// device: silent; no pad: none plugged in; no focus: always focused).
/// </summary>
public sealed record HostDevices(
    IClock Clock,
    IPointer Pointer,
    IKeyboard Keyboard,
    IVibrator Vibrator,
    INotificationService Notifications,
    IAnalytics Analytics,
    IDisplayMode? Display = null,
    IAudioOutput? Audio = null,
    IGamepad? Gamepad = null,
    IWindowFocus? WindowFocus = null);
