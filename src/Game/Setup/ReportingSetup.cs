using Scrapyard.Game.Reporting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Setup;

/// <summary>Puts the level reporter into the scene being built, when the run reports or is watched.</summary>
public static class ReportingSetup
{
    public const string ObjectName = "Level reporter";

    /// <summary>Call while building "MainScene"; <paramref name="run"/> is the one record of the whole run.</summary>
    public static LevelReporter? Install(GameOptions options, RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(run);
        if (options.Report is null && !options.Watches)
        {
            return null;
        }

        var reporter = new GameObject(ObjectName).AddComponent<LevelReporter>();
        reporter.report = options.Report;
        reporter.watchForGivingUp = options.Watches;
        reporter.reportSlack = options.ReportSlack;
        reporter.gaveUp = options.GaveUp;
        reporter.run = run;
        return reporter;
    }
}
