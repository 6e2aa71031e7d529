using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Core;

/// <summary>
/// One slot per manager class for the scene it lives in. The first instance to wake takes the slot;
/// a later one removes its whole object at the end of the frame. The slot is never cleared: a
/// destroyed holder simply counts as empty, so the next scene's manager takes over.
/// </summary>
public abstract class NonPersistentSingleton<T> : Component
    where T : NonPersistentSingleton<T>
{
    private static T? instance;

    /// <summary>The holder of the slot, or null while it is empty or its holder has been destroyed.</summary>
    public static T? Instance => instance is { IsDestroyed: false } ? instance : null;

    /// <summary>Subclasses that wake up too run this first.</summary>
    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = (T)this;
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
        }
    }
}
