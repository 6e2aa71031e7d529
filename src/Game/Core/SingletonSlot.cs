namespace Scrapyard.Game.Core;

/// <summary>One engine's slot of a manager class: the instance that took it, gone with the engine.</summary>
public sealed class SingletonSlot<T>
    where T : class
{
    public T? Holder { get; set; }
}
