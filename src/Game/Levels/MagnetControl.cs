namespace Scrapyard.Game.Levels;

/// <summary>The control the panel gives the magnet in a kind of level.</summary>
public enum MagnetControl
{
    /// <summary>The on/off switch: on pulls, off lets go.</summary>
    Switch,

    /// <summary>The polarity selector: the magnet is always on and pulls the chosen colour.</summary>
    PolaritySelector,
}
