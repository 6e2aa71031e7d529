namespace Scrapyard.Platform.Services;

/// <summary>Analytics that records nothing but how often it was started.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;
}
