using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Core;

/// <summary>
/// Like <see cref="NonPersistentSingleton{T}"/>, but the object is kept across scene loads.
/// A duplicate is still marked to survive: it is gone at the end of the frame anyway.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : PersistentSingleton<T>
{
    /// <summary>The holder of the running engine's slot, or null while it is empty or its holder has been destroyed.</summary>
    public static T? Instance => Engine.CurrentOrNull?.Local<SingletonSlot<T>>().Holder is { IsDestroyed: false } holder ? holder : null;

    /// <summary>Subclasses that wake up too run this first.</summary>
    protected override void Awake()
    {
        var slot = Engine.Current.Local<SingletonSlot<T>>();
        if (slot.Holder is null || slot.Holder.IsDestroyed)
        {
            slot.Holder = (T)this;
        }
        else if (!ReferenceEquals(slot.Holder, this))
        {
            Destroy(GameObject);
        }

        DontDestroyOnLoad(GameObject);
    }
}
