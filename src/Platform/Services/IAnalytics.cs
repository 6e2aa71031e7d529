/*
 * Contract for starting analytics, reached through Device.Analytics and implemented by
 * RecordingAnalytics.
 */
namespace Scrapyard.Platform.Services;

public interface IAnalytics
{
    void Initialize();
}
