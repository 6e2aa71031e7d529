/*
 * Tallies each captured frame instead of drawing it: Render overwrites the Last values, while
 * FrameCount and TotalVisibleCount keep adding up for the life of the instance.
 */
namespace Scrapyard.Platform.Rendering;

/// <summary>A renderer with no screen: counts what it was asked to draw, for tests and headless runs.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public int FrameCount { get; private set; }

    public int LastVisibleCount { get; private set; }

    public int LastParticleCount { get; private set; }

    public long TotalVisibleCount { get; private set; }

    public bool LastHadCamera { get; private set; }

    public void Render(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        FrameCount++;
        LastVisibleCount = frame.Items.Count;
        TotalVisibleCount += frame.Items.Count;
        LastHadCamera = frame.Camera is not null;
        // Summed over the frame's systems, so two systems holding 10 and 5 particles give 15, and
        // none gives 0.
        var particles = 0;
        for (var i = 0; i < frame.ParticleSystems.Count; i++)
        {
            particles += frame.ParticleSystems[i].ParticleCount;
        }

        LastParticleCount = particles;
    }
}
