namespace Scrapyard.Platform.Timing;

/// <summary>A monotonic source of seconds, injected into the engine host.</summary>
public interface IClock
{
    double Seconds { get; }
}
