using System.Collections.Concurrent;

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

    /// <summary>The callbacks of <paramref name="component"/>'s type (worked out once per type).</summary>
    public static Kind Of(Component component) => Cache.GetOrAdd(component.GetType(), static (_, c) => Inspect(c), component);

    private static Kind Inspect(Component component)
    {
        var kind = Kind.None;
        if (Overrides(component.Update))
        {
            kind |= Kind.Update;
        }

        if (Overrides(component.FixedUpdate))
        {
            kind |= Kind.FixedUpdate;
        }

        if (Overrides(component.LateUpdate))
        {
            kind |= Kind.LateUpdate;
        }

        if (component.GetType().IsDefined(typeof(RunsWhilePausedAttribute), inherit: true))
        {
            kind |= Kind.RunsWhilePaused;
        }

        return kind;
    }

    /// <summary>A delegate made from a virtual method calls the type's own override, when it has one.</summary>
    private static bool Overrides(Action callback) => callback.Method.DeclaringType != typeof(Component);
}
