namespace Scrapyard.Platform.Physics;

/// <summary>The colliders inside one trigger: those of the last step and those found in this one.</summary>
internal sealed class TriggerState
{
    public HashSet<Collider> Inside { get; private set; } = new(16, ColliderComparer.Instance);

    public HashSet<Collider> Found { get; private set; } = new(16, ColliderComparer.Instance);

    /// <summary>Makes this step's findings the current set and clears the other for the next step.</summary>
    public void Swap()
    {
        (Inside, Found) = (Found, Inside);
        Found.Clear();
    }
}
