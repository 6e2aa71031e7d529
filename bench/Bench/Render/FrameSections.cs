using System.Diagnostics;
using System.Runtime.InteropServices;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Bench.Render;

/// <summary>
/// Where a frame's time goes, part by part. With <see cref="Synchronous"/> every mark first waits for the
/// graphics driver to finish what it was sent, so drawing is charged to the part that asked for it
/// rather than to the present that happens to wait for it.
/// </summary>
internal sealed partial class FrameSections : IFrameTimer
{
    private static readonly FramePart[] Parts = Enum.GetValues<FramePart>();

    private readonly double[][] _samples;
    private long _last;

    public FrameSections(int frames)
    {
        _samples = new double[Parts.Length][];
        for (var i = 0; i < Parts.Length; i++)
        {
            _samples[i] = new double[frames];
        }
    }

    public bool Synchronous { get; set; }

    public int Frames { get; private set; }

    public void FrameStarts()
    {
        Finish();
        _last = Stopwatch.GetTimestamp();
    }

    public void PartEnds(FramePart part)
    {
        Finish();
        var now = Stopwatch.GetTimestamp();
        var samples = _samples[(int)part];
        if (Frames < samples.Length)
        {
            samples[Frames] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }

        _last = now;
        if (part == Parts[^1] && Frames < samples.Length)
        {
            Frames++;
        }
    }

    /// <summary>Each part's median, as "engine=0.12 capture=0.30 ...", in milliseconds.</summary>
    public string Medians() =>
        string.Join(" ", Parts.Select(part => FormattableString.Invariant($"{part.ToString().ToLowerInvariant()}={Median((int)part):F2}")));

    private double Median(int part)
    {
        var sorted = _samples[part].AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private void Finish()
    {
        if (Synchronous)
        {
            GlFinish();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
