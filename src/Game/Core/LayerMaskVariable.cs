namespace Scrapyard.Game.Core;

/// <summary>A set of physics layers shared by reference: bit n stands for layer n.</summary>
public sealed class LayerMaskVariable
{
    public int Value;
}
