using Scrapyard.Platform.Hosting;

namespace Scrapyard.Game.Core;

/// <summary>
/// A won level the player picked from the level select, to play again: the level manager builds it in
/// place of the stored one until the player goes back to the campaign. Kept with the engine, not in the
/// save, so quitting in the middle of a replay comes back to the campaign.
/// </summary>
public sealed class LevelChoice
{
    public static LevelChoice Current => Engine.Current.Local<LevelChoice>();

    /// <summary>The index of the level being played again, or null in the campaign.</summary>
    public int? Replaying { get; set; }
}
