using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>Which waiting reminders have come due: every one whose fire time is not after now.</summary>
public static class DueReminders
{
    /// <summary>
    /// Moves the due reminders out of <paramref name="waiting"/> and returns the one to show: the
    /// latest due, since several due at once would only say the same thing; null when none is due.
    /// </summary>
    public static ScheduledNotification? Take(List<ScheduledNotification> waiting, DateTime now)
    {
        ScheduledNotification? shown = null;
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            var reminder = waiting[i];
            if (reminder.FireTime.ToUniversalTime() > now.ToUniversalTime())
            {
                continue;
            }

            if (shown is null || reminder.FireTime.ToUniversalTime() > shown.FireTime.ToUniversalTime())
            {
                shown = reminder;
            }

            waiting.RemoveAt(i);
        }

        return shown;
    }
}
