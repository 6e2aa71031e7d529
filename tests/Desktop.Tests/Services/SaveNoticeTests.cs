/*
 * Drives SaveNotice with a real FileKeyValueStore and reads the outcome from the ReminderBanner.
 * ShowAtStart reports what was already wrong when the store was opened, while Watch is called
 * after saves and reports those that fail during play. The faults are made with real files and
 * links in a temporary folder.
 */
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Tests.Smoke;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Desktop.Tests.Services;

/// <summary>What the window's banner tells a player whose progress is not reaching the disk.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so the folder and
    /// banner are never shared between tests.
    /// </summary>
    private readonly TempFolder _data = new();
    private readonly ReminderBanner _banner = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_named_on_the_banner()
    {
        // The second argument is the reason why the store cannot write; the path given to
        // ShowAtStart serves the message.
        var store = new FileKeyValueStore(_data.File("prefs.json"), "the data folder cannot be written");

        new SaveNotice(_banner, store).ShowAtStart("/home/player/.local/share/scrapyard-crane");

        Assert.Equal(SaveNotice.Title, _banner.Title);
        Assert.Equal("/home/player/…/share/scrapyard-crane cannot be written; the game plays on.", _banner.Text);
    }

    [Fact]
    public void A_saved_game_that_could_not_be_read_is_told_and_saving_goes_on()
    {
        // The link must be in place before the store is built. Its target does not exist.
        File.CreateSymbolicLink(_data.File("prefs.json"), _data.File("elsewhere.json"));
        var store = new FileKeyValueStore(_data.File("prefs.json"));

        new SaveNotice(_banner, store).ShowAtStart(null);

        Assert.Equal(SaveNotice.UnreadTitle, _banner.Title);
        Assert.Equal(SaveNotice.UnreadText, _banner.Text);
    }

    [Fact]
    public void A_clean_start_shows_nothing()
    {
        new SaveNotice(_banner, new FileKeyValueStore(_data.File("prefs.json"))).ShowAtStart(null);

        Assert.False(_banner.IsShowing);
    }

    [Fact]
    public void A_save_that_fails_during_play_is_told_once_and_again_after_saves_had_landed()
    {
        // A plain file stands where the store's folder belongs, so saving fails without an
        // exception reaching the test.
        var blocker = _data.File("data");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new FileKeyValueStore(Path.Combine(blocker, "prefs.json"));
        var notice = new SaveNotice(_banner, store);

        store.Save();
        notice.Watch();
        store.Save();
        notice.Watch();

        Assert.Equal(SaveNotice.FailingText, _banner.Text);
        // Runs the first notice out. Had the second failure queued another, it would be showing
        // now.
        _banner.Advance(ReminderBanner.NoticeSeconds + 1f);
        notice.Watch();
        Assert.False(_banner.IsShowing);

        File.Delete(blocker);
        // This save creates the folder itself, and Watch has to see it succeed before a later
        // failure is told anew.
        store.Save();
        notice.Watch();
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "again");
        store.Save();
        notice.Watch();
        Assert.Equal(SaveNotice.FailingText, _banner.Text);
    }

    /// <summary>
    /// The 41-character path drops a whole folder and comes to 36. The 52-character name has no
    /// inner slash to cut at, so it keeps its first 13 and last 26 characters around the ellipsis,
    /// 40 in all.
    /// </summary>
    [Theory]
    [InlineData("/tmp/yard", "/tmp/yard")]
    [InlineData("/a-rather-long-folder-name-without-any-breaks-at-all", "/a-rather-lon…-without-any-breaks-at-all")]
    [InlineData("/home/player/.local/share/scrapyard-crane", "/home/player/…/share/scrapyard-crane")]
    public void A_long_path_loses_its_middle_to_fit_the_banner(string path, string shown)
    {
        Assert.Equal(shown, SaveNotice.Shortened(path));
    }
}
