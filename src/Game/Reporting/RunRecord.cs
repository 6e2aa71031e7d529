namespace Scrapyard.Game.Reporting;

/// <summary>
/// What a reported run remembers from one level to the next (each level is a fresh scene): the level it
/// last lost and how many times in a row.
/// </summary>
public sealed class RunRecord
{
    /// <summary>
    /// Losses of one level in a row after which a watched run gives up on it. The autoplayer wins every
    /// built-in level nearly always; a level it loses this often cannot be won as written.
    /// </summary>
    public const int LossesBeforeGivingUp = 10;

    private int _lostLevel = -1;

    public int LossStreak { get; private set; }

    /// <summary>Counts a finished level; true when it was lost once too often in a row.</summary>
    public bool Finished(int level, bool won)
    {
        if (won)
        {
            _lostLevel = -1;
            LossStreak = 0;
            return false;
        }

        LossStreak = level == _lostLevel ? LossStreak + 1 : 1;
        _lostLevel = level;
        return LossStreak >= LossesBeforeGivingUp;
    }
}
