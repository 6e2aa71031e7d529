using Scrapyard.Platform.Input;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>The clock, input devices and phone-like services a host gives the engine.</summary>
public sealed record HostDevices(
    IClock Clock,
    IPointer Pointer,
    IKeyboard Keyboard,
    IVibrator Vibrator,
    INotificationService Notifications,
    IAnalytics Analytics,
    IDisplayMode? Display = null);
