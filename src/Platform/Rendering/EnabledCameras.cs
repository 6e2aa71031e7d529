namespace Scrapyard.Platform.Rendering;

/// <summary>An engine's cameras that are enabled on active objects, in the order they were enabled.</summary>
internal sealed class EnabledCameras
{
    public List<Camera> List { get; } = new(4);
}
