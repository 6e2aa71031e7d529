/*
 * Sends five kinds of file through one helper, Write, which has the game's own code produce the
 * file a theory row names and returns its path. One test checks the Unix mode of the result. The
 * other first plants a symbolic link where that code will write or read, then checks that the
 * link's target keeps its text. Both return early on Windows, which has no Unix modes.
 */
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Replays;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Storage;

/// <summary>
/// The files the game keeps of the player, in a folder anyone may write into (one that existed before
/// the game, say): each is made for the player alone, and a link planted in its place is not written through.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class PrivateFileTests : IDisposable
{
    private const string Victim = "someone else's file\n";

    private readonly StoreFolder _folder = new();

    public PrivateFileTests()
    {
        if (!OperatingSystem.IsWindows())
        {
            // The nine set bits grant read, write and execute to owner, group and others, so
            // protection has to come from each file's own mode.
            File.SetUnixFileMode(_folder.Root, (UnixFileMode)0b111_111_111);
        }
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These strings select the branches in the link test and in Write. A new row needs a case in
    /// both, or it is treated as the replay.
    /// </summary>
    public static TheoryData<string> Files => ["the save", "a damaged save's copy", "the log", "the lock", "a replay"];

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_file_is_made_readable_and_writable_by_the_player_alone(string what)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Write(what);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_link_planted_in_its_place_is_never_written_through(string what)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var victim = Path.Combine(_folder.Root, "victim.txt");
        File.WriteAllText(victim, Victim);
        // The save and the replay are first written under a temporary name, so the link goes
        // there. A damaged copy's name holds a time stamp and cannot be foreseen, so the save
        // itself becomes the link.
        var name = what switch
        {
            "the save" => _folder.PrefsFile + ".tmp",
            "a damaged save's copy" => _folder.PrefsFile,
            "the log" => LogFile,
            "the lock" => Path.Combine(_folder.Root, DataFolderLock.FileName),
            _ => ReplayPath + ".partial",
        };
        File.CreateSymbolicLink(name, victim);

        Write(what, expectWritten: false);

        Assert.Equal(Victim, File.ReadAllText(victim));
    }

    private string LogFile => Path.Combine(_folder.Root, "game.log");

    private string ReplayPath => Path.Combine(_folder.Root, "run.replay");

    /// <summary>Has the game write the file; returns its path.</summary>
    private string Write(string what, bool expectWritten = true)
    {
        switch (what)
        {
            case "the save":
                var store = new FileKeyValueStore(_folder.PrefsFile);
                store.SetInt("CurrentLevel", 3);
                store.Save();
                Assert.Equal(3, new FileKeyValueStore(_folder.PrefsFile).GetInt("CurrentLevel"));
                return _folder.PrefsFile;
            case "a damaged save's copy":
                // In the link test this path is already the link, and writing the junk would go
                // through it into the victim.
                if (expectWritten)
                {
                    File.WriteAllText(_folder.PrefsFile, "{\"CurrentLevel\": 3, ");
                }

                _ = new FileKeyValueStore(_folder.PrefsFile);
                // The dash in the pattern matches both "damaged-" and "unreadable-" names, since a
                // link is moved aside rather than copied, and leaves out the ".tmp" file.
                return Assert.Single(Directory.GetFileSystemEntries(_folder.Root, "prefs.json.*-*"));
            case "the log":
                using (var sink = new FileLogSink(LogFile))
                {
                    sink.Write(LogLevel.Info, "a line");
                    Assert.Equal(expectWritten, sink.IsWriting);
                }

                return LogFile;
            case "the lock":
                // A planted link does not make the folder count as taken; it shows in WriteProblem
                // instead.
                Assert.True(DataFolderLock.TryTake(_folder.Root, out var taken));
                using (taken)
                {
                    Assert.Equal(expectWritten, taken.WriteProblem is null);
                    if (!expectWritten)
                    {
                        Assert.Contains("symbolic link", taken.WriteProblem, StringComparison.Ordinal);
                    }
                }

                return Path.Combine(_folder.Root, DataFolderLock.FileName);
            default:
                var recording = new InputRecording();
                recording.Begin(0);
                ReplayFile.Save(ReplayPath, new ReplayHeader { Game = "test", Content = "none", Seed = 1, Scene = "MainScene" }, recording);
                // Checked in both tests, so a planted link must not stop the replay from being
                // saved.
                Assert.Equal(1, ReplayFile.Load(ReplayPath).Header.Seed);
                return ReplayPath;
        }
    }
}
