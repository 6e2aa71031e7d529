using Scrapyard.Desktop.CommandLine;
using Scrapyard.Desktop.Hosting;
using Scrapyard.Platform.Diagnostics;

namespace Scrapyard.Desktop;

/// <summary>The game's executable: reads the command line and hands over to the window or the headless host.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        CrashLog.Install();
        try
        {
            return new DesktopCommand().Invoke(args, Run);
        }
        finally
        {
            Log.ResetToDefault();
        }
    }

    private static int Run(DesktopOptions options)
    {
        try
        {
            return options.Headless ? HeadlessRun.Run(options) : DesktopHost.Run(options);
        }
        catch (Exception e) when (CrashLog.Record(e))
        {
            throw;
        }
    }
}
