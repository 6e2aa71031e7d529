namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Told as a frame starts and as each of its parts ends, by the frame loop and the renderer, for
/// measuring where a frame's time goes. The game itself runs without one.
/// </summary>
public interface IFrameTimer
{
    void FrameStarts();

    void PartEnds(FramePart part);
}
