using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;

namespace Scrapyard.Game.Levels;

/// <summary>
/// What makes one kind of level: how its level is prepared when the scene is built, which control the
/// panel gives the magnet, how the rig and the magnet start, what the menu says, and when the level can
/// run out of pieces. A level names its kind (<see cref="Level.Kind"/>) and the level manager holds it
/// while the level is played; the panel, the rig, the magnet, the screens and the dead-end watch ask it
/// instead of asking which kind it is.
/// </summary>
/// <remarks>
/// One object per kind, shared by every level and engine of that kind, so it keeps no state: what a
/// level holds lives in the scene, in the kind's own components. Each kind lives in a folder of its own
/// under Modes, with its level content, its components, how the content file writes it and how the
/// autoplayer plays it.
/// </remarks>
public abstract class LevelKind
{
    /// <summary>The kind's value in the level list's terms, kept in <see cref="LevelManager.currentLevelType"/>.</summary>
    public abstract LevelType Type { get; }

    /// <summary>How the panel lets the player work the magnet.</summary>
    public virtual MagnetControl MagnetControl => MagnetControl.Switch;

    /// <summary>The magnet group's largest y scale (the lowest the magnet hangs) once play begins; null keeps the rig's own.</summary>
    public virtual float? LowestMagnetScale => null;

    /// <summary>The squared distance inside which the far pull leaves pieces to the close pull, once play begins; null keeps the magnet's own.</summary>
    public virtual float? FarPullInnerRadius => null;

    /// <summary>The polarity the magnet takes, and the colour of its pull dust, when play begins; null for a level without polarities.</summary>
    public virtual Polarity? StartPolarity => null;

    /// <summary>The menu's line at the first level of this kind: what is new and what to do.</summary>
    public abstract string FirstLevelHint { get; }

    /// <summary>The menu card's line about working the magnet, and about the keys; null keeps the card's own, which speak of the switch.</summary>
    public virtual string? MagnetLine => null;

    public virtual string? KeysLine => null;

    /// <summary>Prepares the kind's components for <paramref name="level"/> while the level manager builds it, before the room exists.</summary>
    public abstract void Prepare(LevelManager levels, Level level);

    /// <summary>
    /// True once every piece the level will ever have is in the yard, so that an open box the pieces in
    /// play cannot complete leaves the level lost. A kind whose pieces keep coming answers false.
    /// </summary>
    public virtual bool AllPiecesArrived(LevelManager levels) => false;

    /// <summary>Whether the level's pieces keep coming for as long as it lasts (a belt), so that none can run short.</summary>
    public virtual bool SupplyNeverEnds => false;

    /// <summary>How far the level's supply of pieces has moved on (trucks sent in); a change counts as progress, as a delivered piece does.</summary>
    public virtual int SupplyProgress(LevelManager levels) => 0;

    /// <summary>Pieces in play that lie in the level's scenery (a pile's bed) rather than loose in the scene.</summary>
    public virtual IReadOnlyList<ScrapBehaviour> PiecesInScenery(LevelManager levels) => [];
}
