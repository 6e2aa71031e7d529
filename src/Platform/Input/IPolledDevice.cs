namespace Scrapyard.Platform.Input;

/// <summary>A device that the host polls once at the start of every frame.</summary>
public interface IPolledDevice
{
    void Poll();
}
