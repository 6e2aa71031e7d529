namespace Scrapyard.Game.Content;

/// <summary>
/// Upper bounds on how much a content file may hold. The built-in campaign is far inside all of them;
/// they are there so that a slip of the keyboard (a million trucks) is refused at once instead of
/// eating memory for a minute and then failing.
/// </summary>
public static class ContentLimits
{
    /// <summary>The largest content file read; the built-in one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Entries of a named section (materials, item types, floats, masks, templates).</summary>
    public const int MaxEntries = 256;

    public const int MaxLevels = 1000;

    /// <summary>Entries of a per-box list, and of a layer mask's list.</summary>
    public const int MaxListEntries = 64;

    public const int MaxTrucks = 100;

    /// <summary>The largest target or failure threshold of a box.</summary>
    public const int MaxCount = 1000;
}
