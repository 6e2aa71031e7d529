namespace Scrapyard.Platform.Services;

/// <summary>The phone-like services of the device the game runs on, as the host set them up.</summary>
public static class Device
{
    private static IVibrator _vibrator = new RecordingVibrator();
    private static INotificationService _notifications = new RecordingNotifications();
    private static IAnalytics _analytics = new RecordingAnalytics();
    private static IDisplayMode _display = new RecordingDisplayMode();

    public static IVibrator Vibrator
    {
        get => _vibrator;
        set => _vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static INotificationService Notifications
    {
        get => _notifications;
        set => _notifications = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalytics Analytics
    {
        get => _analytics;
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IDisplayMode Display
    {
        get => _display;
        set => _display = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Use(IVibrator vibrator, INotificationService notifications, IAnalytics analytics)
    {
        Vibrator = vibrator;
        Notifications = notifications;
        Analytics = analytics;
    }
}
