namespace Scrapyard.Platform.Particles;

/// <summary>Whether live particles follow the system's transform (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    Local = 0,
    World = 1,
}
