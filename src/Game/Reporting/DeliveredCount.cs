using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Reporting;

/// <summary>Right and wrong pieces delivered into all the boxes of a room.</summary>
public static class DeliveredCount
{
    public static void Of(LevelBehaviour? room, out int right, out int wrong)
    {
        right = 0;
        wrong = 0;
        if (room?.boxes is not { } boxes)
        {
            return;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            if (boxes[i].BoxTrigger is { } opening)
            {
                right += opening.correctCount;
                wrong += opening.failedCount;
            }
        }
    }
}
