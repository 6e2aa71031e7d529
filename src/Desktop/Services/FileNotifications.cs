using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// Local reminders on a desktop: kept in the data folder until their time has come, then shown once
/// as a banner at the next launch (<see cref="TakeDue"/>) and forgotten.
/// </summary>
public sealed class FileNotifications : INotificationService
{
    /// <summary>A player who reloads the yard all day need not leave a long file behind.</summary>
    public const int MaxWaiting = 32;

    private readonly Func<DateTime> _clock;

    public FileNotifications(string dataFolder, Func<DateTime>? localClock = null)
    {
        FilePath = Path.Combine(dataFolder, ReminderFile.FileName);
        _clock = localClock ?? (() => DateTime.Now);
    }

    public string FilePath { get; }

    public DateTime LocalNow => _clock();

    public void Schedule(string channel, string title, string text, DateTime fireTime)
    {
        var waiting = ReminderFile.Load(FilePath);
        waiting.Add(new ScheduledNotification(channel, title, text, fireTime));
        if (waiting.Count > MaxWaiting)
        {
            waiting.RemoveRange(0, waiting.Count - MaxWaiting);
        }

        Write(waiting);
    }

    /// <summary>The reminder to show now, removing every one that is due from the file; null when none is.</summary>
    public ScheduledNotification? TakeDue()
    {
        var waiting = ReminderFile.Load(FilePath);
        var due = DueReminders.Take(waiting, LocalNow);
        if (due is not null)
        {
            Write(waiting);
        }

        return due;
    }

    private void Write(List<ScheduledNotification> waiting)
    {
        try
        {
            ReminderFile.Save(FilePath, waiting);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The reminder could not be kept in {FilePath}: {e.Message}");
        }
    }
}
