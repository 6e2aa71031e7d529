using System.Runtime.InteropServices;

namespace Scrapyard.Platform.Storage;

/// <summary>Where the game keeps the player's data on this machine.</summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string OverrideVariable = "SCRAPYARD_DATA_DIR";

    /// <summary>The store's file name inside the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>
    /// The data folder: <paramref name="commandLineOverride"/> if given, else the
    /// <see cref="OverrideVariable"/> variable, else the platform's usual place for app data.
    /// The folder is not created here; see <see cref="Create"/>.
    /// </summary>
    public static string Resolve(string? commandLineOverride = null) =>
        Resolve(commandLineOverride, Environment.GetEnvironmentVariable, CurrentPlatform());

    /// <summary>
    /// Creates <paramref name="folder"/> (and any missing parents) readable by the player alone, as
    /// desktop conventions ask of a user's data. A folder that already exists keeps its permissions.
    /// </summary>
    /// <exception cref="IOException">It, or a folder on its way, is a file; or the system refuses (a full disk, a read-only one).</exception>
    public static void Create(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (File.Exists(folder))
        {
            throw new IOException("it is a file, not a folder");
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        // The runtime applies a mode to the last folder only; missing parents are made one by one.
        var missing = new Stack<string>();
        for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at) && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            missing.Push(at);
        }

        while (missing.TryPop(out var next))
        {
            Directory.CreateDirectory(next, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>The store file inside <see cref="Resolve(string?)"/>.</summary>
    public static string PrefsFile(string? commandLineOverride = null) =>
        Path.Combine(Resolve(commandLineOverride), PrefsFileName);

    internal static string Resolve(string? commandLineOverride, Func<string, string?> environment, OSPlatform platform)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
        {
            return Path.GetFullPath(commandLineOverride);
        }

        var fromEnvironment = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        if (platform == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData))
            {
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            }

            return Path.Combine(appData, "ScrapyardCrane");
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", "ScrapyardCrane");
        }

        // The XDG rules say a relative value is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "scrapyard-crane");
    }

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
        {
            return OSPlatform.Windows;
        }

        return OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
    }
}
