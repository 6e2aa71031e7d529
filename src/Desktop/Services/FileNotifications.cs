using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// Local reminders on a desktop: kept in the data folder until their time has come, then shown once
/// as a banner at the next launch (<see cref="TakeDue"/>) and forgotten. Only the latest reminder of
/// a channel waits: the game asks for one at every scene load, and a new one replaces the one before
/// (so a player who plays all day is reminded once, a day after they stopped). Switched off, none is kept.
/// </summary>
public sealed class FileNotifications : INotificationService
{
    private readonly Func<DateTime> _clock;
    private bool _enabled = true;

    public FileNotifications(string dataFolder, Func<DateTime>? localClock = null)
    {
        FilePath = Path.Combine(dataFolder, ReminderFile.FileName);
        _clock = localClock ?? (() => DateTime.Now);
    }

    public string FilePath { get; }

    public DateTime LocalNow => _clock();

    /// <summary>Switched off, the waiting reminders are removed at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (!value && File.Exists(FilePath))
            {
                Write([]);
            }
        }
    }

    public void Schedule(string channel, string title, string text, DateTime fireTime)
    {
        if (!_enabled)
        {
            return;
        }

        var waiting = ReminderFile.Load(FilePath);
        waiting.RemoveAll(reminder => reminder.Channel == channel);
        waiting.Add(new ScheduledNotification(channel, title, text, fireTime));
        Write(waiting);
    }

    /// <summary>The reminder to show now, removing every one that is due from the file; null when none is (or reminders are off).</summary>
    public ScheduledNotification? TakeDue()
    {
        if (!_enabled)
        {
            return null;
        }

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
