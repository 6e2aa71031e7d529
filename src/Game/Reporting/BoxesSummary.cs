using System.Globalization;
using System.Text;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Reporting;

/// <summary>The room's boxes in one line for the log: type, right of target, wrong of threshold, and how each ended.</summary>
public static class BoxesSummary
{
    public static string Of(LevelBehaviour? room)
    {
        if (room?.boxes is not { } boxes)
        {
            return "no boxes";
        }

        var text = new StringBuilder();
        foreach (var box in boxes)
        {
            if (box.BoxTrigger is not { } opening)
            {
                continue;
            }

            var state = opening.completed ? " complete" : opening.failed ? " failed" : "";
            text.Append(CultureInfo.InvariantCulture, $"{(text.Length > 0 ? "; " : "")}{opening.typeToCollect?.Name ?? "?"} {opening.correctCount}/{opening.targetCollectCount} right, {opening.failedCount}/{opening.failedTargetCount} wrong{state}");
        }

        return text.ToString();
    }
}
