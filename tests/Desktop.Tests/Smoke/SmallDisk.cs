using System.Diagnostics;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Smoke;

/// <summary>
/// Runs the game on a real, tiny filesystem: a tmpfs of a few pages mounted at a folder in a mount
/// namespace of the game's own (unshare), so a full or read-only disk is the kernel's, not a stand-in.
/// The mount lives and dies with the game's process; nothing outside it sees the disk.
/// </summary>
internal static class SmallDisk
{
    private static readonly Lazy<bool> Mountable = new(() =>
    {
        if (!OperatingSystem.IsLinux() || VirtualDisplay.FindOnPath("unshare") is null)
        {
            return false;
        }

        using var folder = new TempFolder();
        using var probe = Process.Start(new ProcessStartInfo("unshare", ["--user", "--map-root-user", "--mount", "mount", "-t", "tmpfs", "-o", "size=8k", "tmpfs", folder.Path])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        probe.WaitForExit();
        return probe.ExitCode == 0;
    });

    /// <summary>Whether this machine lets a test mount a filesystem in a namespace of its own.</summary>
    public static bool IsAvailable => Mountable.Value;

    /// <summary>
    /// Mounts a tmpfs of <paramref name="kilobytes"/> at <paramref name="mountPoint"/>, runs
    /// <paramref name="prepare"/> there (a shell line: fill it, make it read-only), then the game with
    /// <paramref name="arguments"/>.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(string mountPoint, int kilobytes, string prepare, IEnumerable<string> arguments)
    {
        var game = VirtualDisplay.StartInfo(GameProcess.Dll, arguments, null);
        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", $"mount -t tmpfs -o size={kilobytes}k tmpfs \"$0\" && cd \"$0\" && {prepare} && exec \"$@\"", mountPoint, game.FileName])
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var argument in game.ArgumentList)
        {
            start.ArgumentList.Add(argument);
        }

        return GameProcess.Run(start);
    }
}
