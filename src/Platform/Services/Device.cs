/*
 * Passes each property on to the object that LiveServices.Current gives at that moment, so this
 * class holds no state of its own and callers that read through it pick up a replaced service on
 * their next access.
 */
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Services;

/// <summary>The phone-like services of the device the game runs on: the running engine's (recording ones while no engine runs).</summary>
public static class Device
{
    public static IVibrator Vibrator
    {
        get => LiveServices.Current.Vibrator;
        set => LiveServices.Current.Vibrator = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static INotificationService Notifications
    {
        get => LiveServices.Current.Notifications;
        set => LiveServices.Current.Notifications = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IAnalytics Analytics
    {
        get => LiveServices.Current.Analytics;
        set => LiveServices.Current.Analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static IDisplayMode Display
    {
        get => LiveServices.Current.Display;
        set => LiveServices.Current.Display = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Checks all three arguments before the first assignment, so a null one throws with none of
    /// the services replaced. Reading Current once puts the three on the same object; Display is
    /// left as it was.
    /// </summary>
    public static void Use(IVibrator vibrator, INotificationService notifications, IAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(vibrator);
        ArgumentNullException.ThrowIfNull(notifications);
        ArgumentNullException.ThrowIfNull(analytics);
        var live = LiveServices.Current;
        live.Vibrator = vibrator;
        live.Notifications = notifications;
        live.Analytics = analytics;
    }
}
