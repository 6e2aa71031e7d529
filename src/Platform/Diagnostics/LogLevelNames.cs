namespace Scrapyard.Platform.Diagnostics;

/// <summary>Fixed names for the levels, so writing a line does not format an enum.</summary>
internal static class LogLevelNames
{
    public static string Of(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Level" + ((int)level).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
