namespace Scrapyard.Game.Controls;

/// <summary>The motion a drag asks to switch to: the carriage (horizontal) or the turn (vertical).</summary>
internal enum SnapAxis
{
    Horizontal = 0,
    Vertical = 1,
}
