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
            return options.Check is not null ? LevelCheck.Run(options)
                : options.Headless ? HeadlessRun.Run(options)
                : DesktopHost.Run(options);
        }
        catch (FileFaultException e) when (CrashLog.RecordFileFault(e))
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.CannotWrite;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && CrashLog.RecordFileFault(e))
        {
            // A file the run was writing failed under it (a disk that filled up): one line, not a stack trace.
            Console.Error.WriteLine($"The game stopped: {e.Message}");
            return ExitCodes.CannotWrite;
        }
        catch (Exception e) when (CrashLog.Record(e))
        {
            throw;
        }
    }
}
