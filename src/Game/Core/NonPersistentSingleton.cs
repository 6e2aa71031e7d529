using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Core;

/// <summary>
/// One slot per manager class for the scene it lives in, kept by the engine. The first instance to
/// wake takes the slot; a later one removes its whole object at the end of the frame. The slot is
/// never cleared: a destroyed holder simply counts as empty, so the next scene's manager takes over.
/// </summary>
public abstract class NonPersistentSingleton<T> : Component
    where T : NonPersistentSingleton<T>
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
    }
}
