namespace Scrapyard.Platform.Services;

/// <summary>A notification service that keeps every reminder it is asked for and has a local clock a test can set.</summary>
public sealed class RecordingNotifications : INotificationService
{
    public List<ScheduledNotification> Scheduled { get; } = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Starts at a fixed local time so runs are repeatable.</summary>
    public DateTime LocalNow { get; set; } = new(2025, 6, 2, 9, 30, 0, DateTimeKind.Local);

    public void Schedule(string channel, string title, string text, DateTime fireTime) =>
        Scheduled.Add(new ScheduledNotification(channel, title, text, fireTime));
}
