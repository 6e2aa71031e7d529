/*
 * Turns an option's text into an int or long for System.CommandLine, reporting bad input as an
 * error on the result instead of throwing. The public parsers differ only in the range they hand
 * to one shared routine, which checks syntax first and range second.
 */
using System.CommandLine.Parsing;
using System.Globalization;

namespace Scrapyard.Desktop.CommandLine;

/// <summary>
/// Reads a number option's value with a message a person can act on; the library's own says which
/// .NET type it wanted.
/// </summary>
internal static class WholeNumber
{
    public static int ParseInt(ArgumentResult result) => (int)Parse(result, int.MinValue, int.MaxValue);

    public static int? ParseOptionalInt(ArgumentResult result) => (int)Parse(result, int.MinValue, int.MaxValue);

    public static long? ParseOptionalLong(ArgumentResult result) => Parse(result, long.MinValue, long.MaxValue);

    private static long Parse(ArgumentResult result, long min, long max)
    {
        var name = result.Parent is OptionResult option ? option.Option.Name : "the value";
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{name} needs a whole number, as in {name} 42, not \"{text}\".");
            return 0;
        }

        // Text beyond the range of long has already failed above, so this catches cases like
        // 3000000000 for an int option and keeps the callers' casts to int lossless.
        if (value < min || value > max)
        {
            result.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} {text} is out of range: it takes a whole number from {min} to {max}."));
            return 0;
        }

        return value;
    }
}
