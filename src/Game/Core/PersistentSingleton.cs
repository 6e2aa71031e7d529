using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Core;

/// <summary>
/// Like <see cref="NonPersistentSingleton{T}"/>, but the object is kept across scene loads.
/// A duplicate is still marked to survive: it is gone at the end of the frame anyway.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>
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

        DontDestroyOnLoad(GameObject);
    }
}
