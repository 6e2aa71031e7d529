namespace Scrapyard.Platform.Scenes;

/// <summary>Unity's "== null" for destroyed objects, spelled out.</summary>
public static class ComponentExtensions
{
    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive(this GameObject? gameObject) => gameObject is not null && !gameObject.IsDestroyed;
}
