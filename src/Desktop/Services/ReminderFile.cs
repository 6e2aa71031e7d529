using System.Globalization;
using System.Text.Json;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Desktop.Services;

/// <summary>
/// The reminders waiting in the data folder, as a small JSON list, for the player alone. Written through
/// a temporary file and a rename so a crash never leaves half a file, and never through a symbolic
/// link; a damaged file (or a link in its place) is set aside and counts as empty.
/// </summary>
public static class ReminderFile
{
    public const string FileName = "reminders.json";

    /// <summary>Thirty-two reminders take a few kilobytes; a larger file is not one of ours.</summary>
    private const int MaxFileBytes = 256 * 1024;

    public static List<ScheduledNotification> Load(string path)
    {
        var reminders = new List<ScheduledNotification>();
        if (!PrivateFile.Exists(path))
        {
            return reminders;
        }

        try
        {
            using var document = JsonDocument.Parse(RegularFile.ReadAllBytes(path, MaxFileBytes, followLinks: false));
            foreach (var entry in document.RootElement.EnumerateArray())
            {
                reminders.Add(new ScheduledNotification(
                    entry.GetProperty("channel").GetString() ?? string.Empty,
                    entry.GetProperty("title").GetString() ?? string.Empty,
                    entry.GetProperty("text").GetString() ?? string.Empty,
                    DateTime.Parse(entry.GetProperty("fireTime").GetString() ?? string.Empty, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind)));
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            reminders.Clear();
        }

        return reminders;
    }

    /// <summary>Writes the list, or removes the file when nothing is left.</summary>
    public static void Save(string path, IReadOnlyList<ScheduledNotification> reminders)
    {
        if (reminders.Count == 0)
        {
            File.Delete(path);
            return;
        }

        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temporary = path + ".tmp";
        using (var stream = PrivateFile.Recreate(temporary))
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartArray();
            foreach (var reminder in reminders)
            {
                writer.WriteStartObject();
                writer.WriteString("channel", reminder.Channel);
                writer.WriteString("title", reminder.Title);
                writer.WriteString("text", reminder.Text);
                writer.WriteString("fireTime", reminder.FireTime.ToString("o", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void SetAside(string path, string why)
    {
        var aside = path + ".damaged";
        Log.Warning($"The reminder file {path} could not be read ({why}); it is kept as {aside} and the game goes on without it.");
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
