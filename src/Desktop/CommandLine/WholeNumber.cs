using System.CommandLine.Parsing;
using System.Globalization;

namespace Scrapyard.Desktop.CommandLine;

/// <summary>
/// Reads a number option's value with a message a person can act on, naming the range the option
/// really takes; the library's own message says which .NET type it wanted.
/// </summary>
internal static class WholeNumber
{
    public static Func<ArgumentResult, int> Int(int min, int max) => result => (int)Parse(result, min, max);

    public static Func<ArgumentResult, int?> OptionalInt(int min, int max) => result => (int)Parse(result, min, max);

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

        if (value < min || value > max)
        {
            result.AddError(max == int.MaxValue
                ? string.Create(CultureInfo.InvariantCulture, $"{name} needs a whole number of at least {min}, not {text}.")
                : string.Create(CultureInfo.InvariantCulture, $"{name} takes a whole number from {min} to {max}, not {text}."));
            return 0;
        }

        return value;
    }
}
