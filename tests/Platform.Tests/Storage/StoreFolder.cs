using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Platform.Tests.Storage;

/// <summary>
/// A fresh temporary data folder with the log captured; both are undone on dispose. The log is the
/// process's own (no engine runs), so a test class using this belongs to <see cref="Support.ProcessWide"/>.
/// </summary>
internal sealed class StoreFolder : IDisposable
{
    public StoreFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "scrapyard-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log.SetSinks(Recorded);
    }

    public string Root { get; }

    public string PrefsFile => Path.Combine(Root, "prefs.json");

    public RecordingLogSink Recorded { get; } = new();

    public string[] DamagedCopies() => Directory.GetFiles(Root, "prefs.json.damaged-*");

    public void Dispose()
    {
        Log.ResetToDefault();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
