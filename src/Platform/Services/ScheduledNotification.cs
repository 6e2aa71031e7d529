namespace Scrapyard.Platform.Services;

/// <summary>A reminder handed to the notification service.</summary>
public sealed record ScheduledNotification(string Channel, string Title, string Text, DateTime FireTime);
