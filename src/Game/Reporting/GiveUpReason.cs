namespace Scrapyard.Game.Reporting;

/// <summary>Why a watched run stopped playing a level.</summary>
public enum GiveUpReason
{
    /// <summary>Nothing was delivered and no truck came for <see cref="LevelReporter.StallSeconds"/> of game time ("result=stalled").</summary>
    Stalled,

    /// <summary>The level was lost <see cref="RunRecord.LossesBeforeGivingUp"/> times in a row ("result=abandoned").</summary>
    Abandoned,
}
