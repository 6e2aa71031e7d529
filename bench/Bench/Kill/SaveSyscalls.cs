using System.Text.RegularExpressions;

namespace Scrapyard.Bench.Kill;

/// <summary>
/// The system calls of a run's saves, as strace saw them on the save's two paths: each one a place to
/// kill the game, named by the call and how many calls of that name came before it on those paths.
/// </summary>
internal static partial class SaveSyscalls
{
    /// <summary>Every call from the first save's opening of its temporary file to the last save's rename.</summary>
    public static IReadOnlyList<(string Call, int Occurrence, string Line)> Saves(string traceFile)
    {
        var steps = new List<(string, int, string)>();
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var inSave = false;
        var lastRename = 0;
        foreach (var line in File.ReadLines(traceFile))
        {
            var match = CallPattern().Match(line);
            if (!match.Success)
            {
                continue;
            }

            var call = match.Groups[1].Value;
            counts[call] = counts.TryGetValue(call, out var n) ? n + 1 : 1;

            // A save begins by opening the temporary file for writing and ends with its rename.
            inSave |= call == "openat" && line.Contains(".tmp\", O_WRONLY", StringComparison.Ordinal);
            if (!inSave)
            {
                continue;
            }

            steps.Add((call, counts[call], line[match.Groups[1].Index..].Trim()));
            if (call.StartsWith("rename", StringComparison.Ordinal))
            {
                lastRename = steps.Count;
            }
        }

        return steps[..lastRename];
    }

    [GeneratedRegex(@"^\d+\s+([a-z0-9_]+)\(")]
    private static partial Regex CallPattern();
}
