namespace Scrapyard.Platform.Physics;

/// <summary>Identity of colliders, hashed by their ids: cheap and the same from run to run.</summary>
internal sealed class ColliderComparer : IEqualityComparer<Collider>
{
    public static readonly ColliderComparer Instance = new();

    public bool Equals(Collider? x, Collider? y) => ReferenceEquals(x, y);

    public int GetHashCode(Collider obj) => obj.Id;
}
