using System.Text.Json;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// Where the window was and how large, while it was a window, and whether it was full screen: kept in
/// the data folder's window.json so the next launch opens as the last one was left. Written through a
/// temporary file and a rename; a file that cannot be read counts as none.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static WindowPlacement? Load(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            return new WindowPlacement(
                root.GetProperty("x").GetInt32(),
                root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(),
                root.GetProperty("height").GetInt32(),
                root.GetProperty("fullscreen").GetBoolean());
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Warning($"The window's last place could not be read from {path} ({e.Message}); it opens at its usual size.");
            return null;
        }
    }

    public void Save(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("x", X);
                writer.WriteNumber("y", Y);
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteEndObject();
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's place could not be kept in {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Whether a window put here would show on one of the monitors (its top-left corner well inside
    /// one): a monitor unplugged since must not leave the window where nobody sees it.
    /// </summary>
    public bool IsOnAny(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        const int margin = 40;
        foreach (var (x, y, width, height) in monitors)
        {
            if (X + margin >= x && X + margin < x + width && Y + margin >= y && Y + margin < y + height)
            {
                return true;
            }
        }

        return false;
    }
}
