using System.Globalization;
using Scrapyard.Desktop.CommandLine;
using Scrapyard.Game.Content;
using Scrapyard.Game.Core;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// <c>--check FILE</c>, for people who write levels: reads the content file as the game would, then
/// plays each of its levels on its own, headless, with the autoplayer, until it is won or the run gives
/// up on it by the level reporter's rules (no progress for five minutes, lost ten times in a row, not
/// over after an hour of game time), and prints the reporter's line for it with its slack and the
/// tries it took. Nothing is read from or written to the data folder.
/// </summary>
public static class LevelCheck
{
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var path = options.Check ?? throw new ArgumentException("No file to check.", nameof(options));
        using var stop = StopSignals.Listen();
        Log.SetSinks(new StandardErrorLogSink(LogLevel.Warning));
        GameContent content;
        try
        {
            content = GameSetup.LoadContent(new GameOptions { LevelsFile = path });
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"The levels cannot be used: {e.Message}");
            return ExitCodes.CannotStart;
        }

        var unwinnable = new List<int>();
        var exitCode = ExitCodes.Success;
        var checkedLevels = 0;
        for (var level = 0; level < content.Levels.Length && stop.Received is null; level++)
        {
            var (line, result) = Play(options, path, level, stop);
            if (line is null)
            {
                break;
            }

            Console.Out.WriteLine(line);
            Console.Out.Flush();
            checkedLevels++;
            if (result != ExitCodes.Success)
            {
                unwinnable.Add(level + 1);
                exitCode = exitCode == ExitCodes.Success ? result : exitCode;
            }
        }

        Console.Error.WriteLine(unwinnable.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{path}: all {checkedLevels} levels checked were won.")
            : string.Create(CultureInfo.InvariantCulture, $"{path}: {(unwinnable.Count == 1 ? "level" : "levels")} {string.Join(", ", unwinnable)} could not be won."));
        stop.LogIfStopped();
        return exitCode;
    }

    /// <summary>Plays level <paramref name="index"/> until it is won or given up on: its last line, and what it means for the exit code.</summary>
    private static (string? Line, int Result) Play(DesktopOptions options, string path, int index, StopSignals stop)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, index);
        var clock = new ManualClock();
        var devices = HostDevices.Scripted(clock);
        var headless = options with { Headless = true };
        using var lines = new StringWriter(CultureInfo.InvariantCulture);
        using var engine = GameBoot.CreateEngine(headless, string.Empty, devices, GameBoot.RandomFor(headless), store);
        GiveUpReason? gaveUp = null;
        GameSetup.Install(engine, new GameOptions
        {
            LevelsFile = path,
            Autoplay = true,
            Report = lines,
            WatchForGivingUp = true,
            ReportSlack = true,
            GaveUp = (reason, _) =>
            {
                gaveUp = reason;
                engine.RequestQuit();
                return null;
            },
        });
        stop.Attach(engine);
        engine.LoadSceneNow(GameSetup.MainScene);

        // A win moves the stored level on; the frame that saves it also prints its line.
        while (!engine.IsQuitRequested && store.GetInt(GameManager.CURRENT_LEVEL) == index)
        {
            clock.Advance(HeadlessRun.FrameSeconds);
            engine.Frame();
        }

        var written = lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (written.Length == 0)
        {
            return (null, ExitCodes.Success);
        }

        var result = gaveUp switch
        {
            GiveUpReason.Stalled => ExitCodes.Stalled,
            GiveUpReason.Abandoned => ExitCodes.Abandoned,
            _ => ExitCodes.Success,
        };
        return (string.Create(CultureInfo.InvariantCulture, $"{written[^1]} tries={written.Length}"), result);
    }
}
