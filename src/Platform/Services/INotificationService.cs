namespace Scrapyard.Platform.Services;

/// <summary>Local reminders that the platform shows at a given local time.</summary>
public interface INotificationService
{
    /// <summary>
    /// Whether the player wants reminders at all (the settings' switch). Switched off, the platform
    /// keeps none of them: the waiting ones go and new ones are not kept.
    /// </summary>
    bool Enabled { get; set; }

    void Schedule(string channel, string title, string text, DateTime fireTime);

    /// <summary>The device's local clock.</summary>
    DateTime LocalNow { get; }
}
