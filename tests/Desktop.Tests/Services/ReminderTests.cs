/*
 * Follows a reminder from being scheduled, through its file in the data folder, to the banner that
 * shows it. DueReminders picks what is due from a list, FileNotifications keeps the waiting ones
 * on disk between launches, and ReminderBanner times what is on screen. A new FileNotifications
 * over the same folder plays the part of a new launch. Time is passed in as a value, a clock
 * function or seconds to advance, so no test has to wait.
 */
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Tests.Smoke;
using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Tests.Services;

public sealed class ReminderTests
{
    private static readonly DateTime Monday = new(2025, 6, 2, 9, 30, 0, DateTimeKind.Local);

    private static ScheduledNotification At(DateTime fire, string text = "There's work to be done in the scrapyard!") =>
        new("channel_id", "The crane is rusting away!", text, fire);

    [Fact]
    public void Only_reminders_whose_time_has_come_are_taken_and_the_latest_is_shown()
    {
        // Two of the three are due. Take returns the one an hour old and also removes the one two
        // days old, which is never shown; only tomorrow's stays in the list.
        var waiting = new List<ScheduledNotification> { At(Monday.AddDays(-2), "older"), At(Monday.AddDays(1), "tomorrow"), At(Monday.AddHours(-1), "latest") };

        var shown = DueReminders.Take(waiting, Monday);

        Assert.Equal("latest", shown?.Text);
        Assert.Equal("tomorrow", Assert.Single(waiting).Text);
    }

    [Fact]
    public void A_reminder_is_due_at_its_exact_fire_time_and_not_a_moment_before()
    {
        // One tick is 100 nanoseconds, the smallest step of a DateTime, so the two lines pin the
        // boundary: due when the fire time equals now.
        Assert.Null(DueReminders.Take([At(Monday)], Monday.AddTicks(-1)));
        Assert.NotNull(DueReminders.Take([At(Monday)], Monday));
    }

    [Fact]
    public void A_scheduled_reminder_waits_in_the_data_folder_and_is_shown_once_at_the_first_launch_after_its_time()
    {
        using var data = new TempFolder();
        var now = Monday;
        // The instance is dropped after scheduling, so the file alone carries the reminder to the
        // later launches. The clock lambdas read the variable now itself.
        new FileNotifications(data.Path, () => now).Schedule("channel_id", "The crane is rusting away!", "There's work to be done in the scrapyard!", Monday.AddDays(1));

        // One hour early: nothing is taken, and the file must survive the look.
        now = Monday.AddHours(23);
        Assert.Null(new FileNotifications(data.Path, () => now).TakeDue());
        Assert.True(File.Exists(data.File(ReminderFile.FileName)));

        now = Monday.AddDays(1).AddMinutes(1);
        var shown = new FileNotifications(data.Path, () => now).TakeDue();
        Assert.Equal("The crane is rusting away!", shown?.Title);
        Assert.Equal(Monday.AddDays(1), shown?.FireTime);
        // Taking the last waiting reminder removes the file, so the next launch finds nothing to
        // show again.
        Assert.False(File.Exists(data.File(ReminderFile.FileName)));
        Assert.Null(new FileNotifications(data.Path, () => now).TakeDue());
    }

    [Fact]
    public void A_damaged_reminder_file_is_set_aside_and_scheduling_goes_on()
    {
        using var data = new TempFolder();
        // JSON cut off in the middle, as an interrupted write might leave it.
        File.WriteAllText(data.File(ReminderFile.FileName), "[{\"channel\": ");
        var notifications = new FileNotifications(data.Path, () => Monday);

        Assert.Null(notifications.TakeDue());
        // Scheduled for the clock's own time, so it is due at once and the last line can take it
        // back.
        notifications.Schedule("channel_id", "t", "x", Monday);

        Assert.True(File.Exists(data.File(ReminderFile.FileName + ".damaged")));
        Assert.Equal("x", notifications.TakeDue()?.Text);
    }

    [Fact]
    public void The_reminder_file_is_the_players_alone_and_a_link_in_its_place_is_set_aside_not_followed()
    {
        // Unix file modes do not exist on Windows, and creating links there can need extra rights.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var data = new TempFolder();
        var victim = data.File("victim.json");
        File.WriteAllText(victim, "[]");
        File.CreateSymbolicLink(data.File(ReminderFile.FileName), victim);
        // The .tmp name is linked as well, so a save that wrote through a temporary file of that
        // name would also show up as a changed victim.
        File.CreateSymbolicLink(data.File(ReminderFile.FileName + ".tmp"), victim);
        var notifications = new FileNotifications(data.Path, () => Monday);

        notifications.Schedule("channel_id", "t", "x", Monday.AddDays(1));

        Assert.Equal("[]", File.ReadAllText(victim));
        // A null LinkTarget means that a real file has replaced the link.
        Assert.Null(new FileInfo(data.File(ReminderFile.FileName)).LinkTarget);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(data.File(ReminderFile.FileName)));
        Assert.Equal("x", Assert.Single(ReminderFile.Load(notifications.FilePath)).Text);
    }

    [Fact]
    public void Reloading_the_yard_all_day_keeps_the_file_small()
    {
        using var data = new TempFolder();
        var notifications = new FileNotifications(data.Path, () => Monday);
        // The texts run from 0 to MaxWaiting + 9, ten more than may wait, so the last one kept
        // must be the newest.
        for (var i = 0; i < FileNotifications.MaxWaiting + 10; i++)
        {
            notifications.Schedule("channel_id", "t", $"{i}", Monday.AddMinutes(i));
        }

        var kept = ReminderFile.Load(notifications.FilePath);
        Assert.Equal(FileNotifications.MaxWaiting, kept.Count);
        Assert.Equal($"{FileNotifications.MaxWaiting + 9}", kept[^1].Text);
    }

    [Fact]
    public void The_banner_shows_for_a_few_seconds_and_fades_at_the_end()
    {
        var banner = new ReminderBanner();
        banner.Show(At(Monday));

        banner.Advance(1f);
        Assert.Equal(1f, banner.Opacity);
        // The total is now ShowSeconds - 0.3, inside the fade; the next half second carries it 0.2
        // past the end.
        banner.Advance(ReminderBanner.ShowSeconds - 1.3f);
        Assert.InRange(banner.Opacity, 0.01f, 0.99f);
        banner.Advance(0.5f);
        Assert.False(banner.IsShowing);
        Assert.Null(banner.Reminder);
    }

    [Fact]
    public void A_notice_about_the_save_comes_first_and_the_due_reminder_waits_its_turn()
    {
        var banner = new ReminderBanner();
        banner.ShowNotice(SaveNotice.Title, SaveNotice.Text);
        // Show does not replace a running notice; Reminder stays null until the notice's time is
        // up.
        banner.Show(At(Monday));

        Assert.Equal(SaveNotice.Title, banner.Title);
        Assert.Null(banner.Reminder);
        banner.Advance(ReminderBanner.NoticeSeconds - 0.1f);
        Assert.Equal(SaveNotice.Title, banner.Title);

        // This brings the total to 0.1 seconds past NoticeSeconds, when the waiting reminder takes
        // over.
        banner.Advance(0.2f);
        Assert.NotNull(banner.Reminder);
        Assert.Equal(banner.Reminder.Title, banner.Title);
        banner.Advance(ReminderBanner.ShowSeconds);
        Assert.False(banner.IsShowing);
        Assert.Null(banner.Title);
    }
}
