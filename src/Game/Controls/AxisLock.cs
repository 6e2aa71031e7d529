namespace Scrapyard.Game.Controls;

/// <summary>Which motion the drag handle is committed to until the finger lets it go.</summary>
internal enum AxisLock
{
    None = 0,

    /// <summary>Carriage forward and backward.</summary>
    X = 1,

    /// <summary>Turning the crane.</summary>
    Y = 2,
}
