namespace Scrapyard.Platform.Services;

/// <summary>Local reminders that the platform shows at a given local time.</summary>
public interface INotificationService
{
    void Schedule(string channel, string title, string text, DateTime fireTime);

    /// <summary>The device's local clock.</summary>
    DateTime LocalNow { get; }
}
