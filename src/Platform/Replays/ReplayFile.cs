using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Platform.Replays;

/// <summary>
/// A replay on disk, gzip-compressed: the line "scrapyard-crane replay", the header as one line of
/// JSON, then the frames in their compact form (<see cref="InputFrameCodec"/>) to the end.
/// </summary>
public static class ReplayFile
{
    public const int CurrentFormat = 1;

    /// <summary>The replays a run leaves of the levels it gave up on go into this folder of the data folder.</summary>
    public const string FolderName = "replays";

    private const string Magic = "scrapyard-crane replay";

    /// <summary>Larger files are refused unread: an hour of window play is well under a megabyte.</summary>
    private const int MaximumBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Makes and removes the temporary file that <see cref="Save"/> writes first, so a path that cannot
    /// be written (a read-only folder, a system folder) is found before a run rather than after it.
    /// </summary>
    public static void CheckCanWrite(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var temporary = Path.GetFullPath(path) + ".partial";
        PrivateFile.Recreate(temporary).Dispose();
        TryDelete(temporary);
    }

    /// <summary>Writes the replay whole or not at all (a new file, then renamed over the old one).</summary>
    public static void Save(string path, ReplayHeader header, InputRecording frames)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(frames);
        var full = Path.GetFullPath(path);
        var temporary = full + ".partial";
        try
        {
            // A replay holds the player's progress and settings: for the player alone, and not written through a link.
            using (var file = PrivateFile.Recreate(temporary))
            {
                using (var zip = new GZipStream(file, CompressionLevel.Optimal, leaveOpen: true))
                {
                    zip.Write(Encoding.UTF8.GetBytes(Magic + "\n"));
                    zip.Write(JsonSerializer.SerializeToUtf8Bytes(header with { Frames = frames.FrameCount }, ReplayJson.Default.ReplayHeader));
                    zip.WriteByte((byte)'\n');
                    frames.CopyTo(zip);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Reads a replay; a file that is not one, is damaged, or comes from a newer game throws <see cref="ReplayException"/>.</summary>
    public static Replay Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var compressed = new MemoryStream(RegularFile.ReadAllBytes(path, MaximumBytes));
            using var zip = new GZipStream(compressed, CompressionMode.Decompress);
            using var plain = new MemoryStream();
            zip.CopyTo(plain);
            bytes = plain.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayException($"{path} is not a replay of Scrapyard Crane (it is not compressed as one).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayException($"The replay {path} cannot be read: {e.Message}", e);
        }

        return Parse(path, bytes);
    }

    private static Replay Parse(string path, byte[] bytes)
    {
        var magic = Encoding.UTF8.GetBytes(Magic + "\n");
        if (!bytes.AsSpan().StartsWith(magic))
        {
            throw new ReplayException($"{path} is not a replay of Scrapyard Crane.");
        }

        var headerEnd = Array.IndexOf(bytes, (byte)'\n', magic.Length);
        if (headerEnd < 0)
        {
            throw new ReplayException($"The replay {path} is damaged: its header has no end.");
        }

        ReplayHeader? header;
        try
        {
            header = JsonSerializer.Deserialize(bytes.AsSpan(magic.Length, headerEnd - magic.Length), ReplayJson.Default.ReplayHeader);
        }
        catch (JsonException)
        {
            header = null;
        }

        if (header is null)
        {
            throw new ReplayException($"The replay {path} is damaged: its header cannot be read.");
        }

        if (header.Format != CurrentFormat)
        {
            throw new ReplayException($"The replay {path} is of format {header.Format}; this game plays format {CurrentFormat}.");
        }

        var frames = bytes.AsMemory(headerEnd + 1);
        var count = CountFrames(header.StartClock, frames.Span);
        if (count != header.Frames)
        {
            throw new ReplayException($"The replay {path} is damaged: it says {header.Frames} frames and holds {count}.");
        }

        return new Replay(header, frames);
    }

    private static int CountFrames(double startClock, ReadOnlySpan<byte> bytes)
    {
        var codec = new InputFrameCodec(startClock);
        var count = 0;
        while (!bytes.IsEmpty)
        {
            if (!codec.TryDecode(bytes, out _, out var used))
            {
                return -1;
            }

            bytes = bytes[used..];
            count++;
        }

        return count;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the half-written file is named as such.
        }
    }
}
