namespace Scrapyard.Game.Magnet;

/// <summary>What a drop of the magnet's load would do, as the drop marker shows it.</summary>
public enum DropVerdict
{
    /// <summary>Nothing is held.</summary>
    None = 0,

    /// <summary>Every held piece falls into an open box of its own type.</summary>
    In = 1,

    /// <summary>A held piece falls into a box of another type.</summary>
    Wrong = 2,

    /// <summary>A held piece lands outside every box, on a rim, or on a closed lid.</summary>
    Miss = 3,
}
