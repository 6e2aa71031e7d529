/*
 * Checks where the data folder is placed and with which permissions it is created. Resolve gets
 * the command-line value, an environment lookup and the platform as arguments, so the rules for
 * Linux, Windows and macOS can be tested on whichever system runs the tests. Create works on the
 * real disk inside a temporary StoreFolder.
 */
using System.Runtime.InteropServices;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Tests.Support;

namespace Scrapyard.Platform.Tests.Storage;

[Collection(ProcessWide.Name)]
public sealed class DataFolderTests
{
    /// <summary>
    /// For an unlisted name Array.Find returns the default tuple, whose Value is null, just as an
    /// unset variable reads.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => Array.Find(values, v => v.Name == name).Value;

    [Fact]
    public void Linux_uses_xdg_data_home_and_falls_back_to_local_share()
    {
        Assert.Equal(
            Path.Combine("/xdg", "scrapyard-crane"),
            DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "/xdg"), ("HOME", "/home/p")), OSPlatform.Linux));
        Assert.Equal(
            Path.Combine("/home/p", ".local", "share", "scrapyard-crane"),
            DataFolder.Resolve(null, Env(("HOME", "/home/p")), OSPlatform.Linux));

        // A relative XDG value is to be ignored.
        Assert.Equal(
            Path.Combine("/home/p", ".local", "share", "scrapyard-crane"),
            DataFolder.Resolve(null, Env(("XDG_DATA_HOME", "rel"), ("HOME", "/home/p")), OSPlatform.Linux));
    }

    [Fact]
    public void Windows_and_mac_use_their_app_data_folders()
    {
        Assert.Equal(
            Path.Combine("C:/Users/p/AppData/Roaming", "ScrapyardCrane"),
            DataFolder.Resolve(null, Env(("APPDATA", "C:/Users/p/AppData/Roaming")), OSPlatform.Windows));
        Assert.Equal(
            Path.Combine("/Users/p", "Library", "Application Support", "ScrapyardCrane"),
            DataFolder.Resolve(null, Env(("HOME", "/Users/p")), OSPlatform.OSX));
    }

    [Fact]
    public void The_command_line_beats_the_environment_variable_which_beats_the_platform()
    {
        var env = Env((DataFolder.OverrideVariable, "/from/env"), ("HOME", "/home/p"));

        Assert.Equal(Path.GetFullPath("/from/cli"), DataFolder.Resolve("/from/cli", env, OSPlatform.Linux));
        Assert.Equal(Path.GetFullPath("/from/env"), DataFolder.Resolve(null, env, OSPlatform.Linux));
        // A command-line value of blanks counts as not given, so the variable wins, and it does so
        // on Windows too.
        Assert.Equal(Path.GetFullPath("/from/env"), DataFolder.Resolve("  ", env, OSPlatform.Windows));
    }

    [Fact]
    public void A_new_data_folder_is_for_the_player_alone_and_an_existing_one_keeps_its_mode()
    {
        // Unix file modes do not exist on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var root = new StoreFolder();
        // The parent "share" does not exist either, so Create has to make two levels, and both are
        // checked for the private mode.
        var folder = Path.Combine(root.Root, "share", "scrapyard-crane");
        var existing = Path.Combine(root.Root, "mine");
        // Group read and execute set this folder apart from the mode a new one gets, so a Create
        // that reset existing folders would show up.
        Directory.CreateDirectory(existing, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);

        DataFolder.Create(folder);
        DataFolder.Create(existing);

        const UnixFileMode playerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        Assert.Equal(playerOnly, File.GetUnixFileMode(folder));
        Assert.Equal(playerOnly, File.GetUnixFileMode(Path.GetDirectoryName(folder)!));
        Assert.Equal(playerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute, File.GetUnixFileMode(existing));
    }
}
