/*
 * Finds by reflection which per-frame methods a component type overrides and whether it may run
 * while paused. Lifecycle asks once per added component, and the cache keeps the flags by type, so
 * reflection isn't repeated for later instances.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scrapyard.Platform.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, so the frame loop calls only those.</summary>
internal static class ComponentCallbacks
{
    [Flags]
    internal enum Kind
    {
        None = 0,
        /// <summary>
        /// Powers of two, so they combine: a type with Update and LateUpdate gets 1 | 4 = 5.
        /// </summary>
        Update = 1,
        FixedUpdate = 2,
        LateUpdate = 4,

        /// <summary>The type carries <see cref="RunsWhilePausedAttribute"/>.</summary>
        RunsWhilePaused = 8,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Cache = new();

    public static Kind Of(Type type) => Cache.GetOrAdd(type, static t => Inspect(t));

    private static Kind Inspect(Type type)
    {
        var kind = Kind.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            kind |= Kind.Update;
        }

        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            kind |= Kind.FixedUpdate;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            kind |= Kind.LateUpdate;
        }

        if (type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true))
        {
            kind |= Kind.RunsWhilePaused;
        }

        return kind;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override made in an intermediate base class counts too. A method that hides the
        // callback with "new" doesn't, since its base definition is itself and not the one on
        // Component.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
