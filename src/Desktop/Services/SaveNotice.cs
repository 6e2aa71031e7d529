using Scrapyard.Platform.Storage;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// What the window tells the player about their save, since a window player never sees standard
/// error: at start, that the data folder cannot be written or that the saved game could not be read
/// whole; during play, that a save failed (a disk that filled up), once until saves land again.
/// </summary>
public sealed class SaveNotice(ReminderBanner banner, FileKeyValueStore? store)
{
    public const string Title = "Your progress is not being saved";

    public const string Text = "The save file is left untouched; the log says why.";

    public const string UnreadTitle = "Your saved game could not be read whole";

    public const string UnreadText = "It is kept aside, and this game saves afresh.";

    public const string FailingText = "Saving to the data folder failed; the game keeps trying.";

    /// <summary>Paths longer than this lose their middle, so the line fits the banner.</summary>
    private const int LongestPath = 40;

    private bool _failing;

    /// <summary>The notice at start, if one is due. <paramref name="cannotWrite"/> is the data folder that cannot be written, if it cannot.</summary>
    public void ShowAtStart(string? cannotWrite)
    {
        if (cannotWrite is not null)
        {
            banner.ShowNotice(Title, $"{Shortened(cannotWrite)} cannot be written; the game plays on.");
        }
        else if (store?.SaveProblem is not null)
        {
            banner.ShowNotice(Title, Text);
        }
        else if (store?.LoadProblem is not null)
        {
            banner.ShowNotice(UnreadTitle, UnreadText);
        }
    }

    /// <summary>Once a frame: a save that just failed is told once; a save that lands again makes the next failure told too.</summary>
    public void Watch()
    {
        var failing = store?.LastSaveError is not null;
        if (failing && !_failing)
        {
            banner.ShowNotice(Title, FailingText);
        }

        _failing = failing;
    }

    /// <summary>A path too long for the banner loses its middle, between folders: "/home/someone/…/share/scrapyard-crane".</summary>
    public static string Shortened(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length <= LongestPath)
        {
            return path;
        }

        const int head = LongestPath / 3;
        var headEnd = path.LastIndexOfAny(Separators, head - 1) + 1;
        var tailStart = path.IndexOfAny(Separators, path.Length - (LongestPath - head - 1));
        return string.Concat(
            path.AsSpan(0, headEnd > 1 ? headEnd : head),
            "…",
            path.AsSpan(tailStart >= 0 ? tailStart : path.Length - (LongestPath - head - 1)));
    }

    private static readonly char[] Separators = ['/', '\\'];
}
