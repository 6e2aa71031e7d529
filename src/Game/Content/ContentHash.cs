namespace Scrapyard.Game.Content;

/// <summary>
/// A fingerprint of a content file's text, to tell whether a replay was recorded on the same levels. Line
/// ends are left out, so the same file checked out on Windows and on Linux gives the same fingerprint.
/// Not a defence against anyone: it only tells honest files apart.
/// </summary>
public static class ContentHash
{
    public static string Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            if (c == '\r')
            {
                continue;
            }

            hash = (hash ^ c) * 1099511628211UL;
        }

        return $"fnv1a64-{hash:x16}";
    }
}
