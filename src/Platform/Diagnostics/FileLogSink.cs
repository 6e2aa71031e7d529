using System.Globalization;
using System.Text;

namespace Scrapyard.Platform.Diagnostics;

/// <summary>
/// Appends timestamped lines to a log file. A file that cannot be opened or written costs one
/// warning on standard error; after that the sink stays silent rather than failing the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path, LogLevel minimumLevel = LogLevel.Info)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
        MinimumLevel = minimumLevel;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _writer = new StreamWriter(stream, new UTF8Encoding(false), 4096);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            GiveUp($"cannot open log file {path}: {ex.Message}");
        }
    }

    public string Path { get; }

    public LogLevel MinimumLevel { get; }

    /// <summary>False once the file could not be opened or written; the sink then drops every line.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLevel level, string message)
    {
        var writer = _writer;
        if (writer is null || level < MinimumLevel)
        {
            return;
        }

        try
        {
            writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.Write(" [");
            writer.Write(LogLevelNames.Of(level));
            writer.Write("] ");
            writer.WriteLine(message);

            // Flushed per line so the tail of the file survives a crash.
            writer.Flush();
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            GiveUp($"cannot write log file {Path}: {ex.Message}");
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // The last buffered bytes are lost; nothing else to do at shutdown.
        }
    }

    private void GiveUp(string reason)
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }

        try
        {
            Console.Error.WriteLine($"[Warning] {reason}; file logging is off.");
        }
        catch (IOException)
        {
        }
    }
}
