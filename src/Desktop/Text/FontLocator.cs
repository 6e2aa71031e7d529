/*
 * Resolves a font pattern to the path of an existing file. Find returns the first known file on
 * disk, so list order is preference order, and starts the fc-match process through Ask only when
 * none exists.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Scrapyard.Desktop.Text;

/// <summary>Finds a font file: the first of the known places that holds one, else fontconfig's answer. Any trouble (no fc-match, a hang, a missing file) yields null.</summary>
internal static class FontLocator
{
    public static string? Find(string pattern, IEnumerable<string> knownFiles, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(knownFiles);
        foreach (var file in knownFiles)
        {
            if (File.Exists(file))
            {
                return file;
            }
        }

        return Ask(pattern, timeout);
    }

    private static string? Ask(string pattern, TimeSpan timeout)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // The format makes fc-match print the bare file path, without its usual description.
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait, so a full pipe cannot stall the child and the
            // timeout still applies; a blocking read here would last until the output closed.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            var path = output.Result.Trim();
            // Output counts only with exit code 0 and a file that exists.
            return process.ExitCode == 0 && path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Win32Exception)
        {
            // Thrown when fc-match cannot be started, for example when it is not installed.
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
