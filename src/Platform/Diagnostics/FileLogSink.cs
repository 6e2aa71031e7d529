using System.Globalization;
using System.Text;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Platform.Diagnostics;

/// <summary>
/// Appends timestamped lines to a log file, flushed line by line so the tail survives a crash. When
/// the file passes <see cref="MaxBytes"/> it becomes "name.1" (the older ones move up to "name.N",
/// the oldest is dropped) and a fresh file starts. The file is the player's alone and is never written
/// through a symbolic link. A file that cannot be opened or written costs one warning on standard
/// error; after that the sink stays silent rather than failing the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private StreamWriter? _writer;

    public FileLogSink(string path, LogLevel minimumLevel = LogLevel.Info, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(keptFiles);
        Path = path;
        MinimumLevel = minimumLevel;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(path) && new FileInfo(path).Length >= maxBytes)
            {
                TryRotate();
            }

            _writer = Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            GiveUp($"cannot open log file {path}: {ex.Message}");
        }
    }

    public string Path { get; }

    public LogLevel MinimumLevel { get; }

    /// <summary>The size at which the file is set aside and a new one started.</summary>
    public long MaxBytes { get; }

    /// <summary>How many set-aside files are kept ("name.1" is the newest).</summary>
    public int KeptFiles { get; }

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
            writer.Flush();

            if (writer.BaseStream.Length >= MaxBytes)
            {
                writer.Dispose();
                _writer = null;
                TryRotate();
                _writer = Open();
            }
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

    private StreamWriter Open() => new(PrivateFile.OpenToAppend(Path), new UTF8Encoding(false), 4096);

    private string Numbered(int n) => Path + "." + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sets the full file aside; if that fails the file just grows, which beats losing lines.</summary>
    private void TryRotate()
    {
        try
        {
            if (KeptFiles == 0)
            {
                File.Delete(Path);
                return;
            }

            File.Delete(Numbered(KeptFiles));
            for (var n = KeptFiles - 1; n >= 1; n--)
            {
                if (File.Exists(Numbered(n)))
                {
                    File.Move(Numbered(n), Numbered(n + 1));
                }
            }

            File.Move(Path, Numbered(1));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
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
