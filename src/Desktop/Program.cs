using System.CommandLine;
using Scrapyard.Desktop.Demo;

namespace Scrapyard.Desktop;

/// <summary>Desktop entry. For now it only runs the renderer demo.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var demo = new Option<bool>("--demo") { Description = "Show the renderer demo yard." };
        var frames = new Option<int>("--frames") { Description = "Frames to run before closing.", DefaultValueFactory = _ => 600 };
        var pieces = new Option<int>("--pieces") { Description = "Scrap pieces in the demo yard.", DefaultValueFactory = _ => 500 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path." };
        var uncapped = new Option<bool>("--uncapped") { Description = "No vsync and no frame cap, to measure frame times." };
        var noShadows = new Option<bool>("--no-shadows") { Description = "Turn the sun's shadows off." };
        var noMsaa = new Option<bool>("--no-msaa") { Description = "Turn multisample anti-aliasing off." };
        var shadowSize = new Option<int>("--shadow-size") { Description = "Shadow map edge in texels.", DefaultValueFactory = _ => 1024 };

        var root = new RootCommand("Scrapyard Crane") { demo, frames, pieces, screenshot, uncapped, noShadows, noMsaa, shadowSize };
        root.SetAction(result =>
        {
            if (!result.GetValue(demo))
            {
                Console.Error.WriteLine("Only the renderer demo is available yet: run with --demo.");
                return 2;
            }

            return DemoRunner.Run(new DemoOptions(
                Math.Max(1, result.GetValue(frames)),
                Math.Max(0, result.GetValue(pieces)),
                result.GetValue(screenshot),
                result.GetValue(uncapped),
                !result.GetValue(noShadows),
                !result.GetValue(noMsaa),
                Math.Clamp(result.GetValue(shadowSize), 256, 8192)));
        });

        return root.Parse(args).Invoke();
    }
}
