/*
 * Decides which keys are acceptable: IsValid gives a plain answer, which lets the file reader drop
 * a bad entry and go on, while Validate turns the same answer into an exception for the store's
 * callers.
 */
namespace Scrapyard.Platform.Storage;

/// <summary>The rule every store applies to keys, so an odd key never reaches the file.</summary>
internal static class StoreKey
{
    public static void Validate(string key, string? paramName = "key")
    {
        if (!IsValid(key))
        {
            throw new ArgumentException(
                key is null ? "A store key cannot be null." : $"Store key \"{Printable(key)}\" is empty or contains control characters.",
                paramName);
        }
    }

    public static bool IsValid(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return false;
        }

        foreach (var c in key)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Swaps each control character for '?', so a tab or line break cannot garble the exception's
    /// message.
    /// </summary>
    private static string Printable(string key)
    {
        var chars = key.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }
}
