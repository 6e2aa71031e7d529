namespace Scrapyard.Platform.Rendering;

/// <summary>The platform's drawing service: draws a captured frame of the scene.</summary>
public interface IRenderer
{
    void Render(RenderFrame frame);
}
