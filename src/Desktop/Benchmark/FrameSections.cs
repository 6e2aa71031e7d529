using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Benchmark;

/// <summary>
/// Where a frame's time goes, section by section. With <see cref="Synchronous"/> every mark first waits
/// for the graphics driver to finish what it was sent, so drawing is charged to the section that asked
/// for it rather than to the present that happens to wait for it.
/// </summary>
internal sealed partial class FrameSections
{
    public const int Engine = 0;
    public const int Capture = 1;
    public const int Scene = 2;
    public const int Shadow = 3;
    public const int Interface = 4;
    public const int Present = 5;

    /// <summary>The sections in frame order: "scene" is the lit pass with particles, "shadow" the sun's depth pass for the next frame.</summary>
    public static readonly string[] Names = ["engine", "capture", "scene", "shadow", "interface", "present"];

    private readonly double[][] _samples;
    private long _last;

    public FrameSections(int frames)
    {
        _samples = new double[Names.Length][];
        for (var i = 0; i < Names.Length; i++)
        {
            _samples[i] = new double[frames];
        }
    }

    public bool Synchronous { get; set; }

    public int Frames { get; private set; }

    public void Start()
    {
        Finish();
        _last = Stopwatch.GetTimestamp();
    }

    public void Mark(int section)
    {
        Finish();
        var now = Stopwatch.GetTimestamp();
        if (Frames < _samples[section].Length)
        {
            _samples[section][Frames] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }

        _last = now;
        if (section == Names.Length - 1 && Frames < _samples[section].Length)
        {
            Frames++;
        }
    }

    public double Median(int section)
    {
        var sorted = _samples[section].AsSpan(0, Frames).ToArray();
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
