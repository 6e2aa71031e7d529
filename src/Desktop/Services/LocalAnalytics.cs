using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Services;

namespace Scrapyard.Desktop.Services;

/// <summary>The desktop build sends nothing anywhere; starting the service is only noted in the log.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        Log.Info(IsInitialized ? "Analytics: already started, nothing is sent from the desktop." : "Analytics: started locally, nothing is sent from the desktop.");
        IsInitialized = true;
    }
}
