namespace Scrapyard.Game.Core;

/// <summary>
/// A float shared by reference: authored tuning values, or a value one component writes each frame
/// for others to read (the drag offsets). Never persisted.
/// </summary>
public sealed class FloatVariable
{
    public float Value;
}
