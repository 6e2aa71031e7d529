/*
 * Holds a scene object's name, tag, layer, active state and component list, and searches for
 * components on the object, below it and above it. The constructor reads the current engine and
 * enters the object as a root of the active scene at once. Adding a component, switching activity
 * and destroying all go through the engine's Lifecycle, which runs the callbacks that follow and
 * updates the state kept here. The searches read the component list directly and pass over
 * destroyed entries, because destroying a whole object marks its components but leaves them in the
 * list.
 */
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Scenes;

/// <summary>An object of the scene: a name, a tag, a layer, a transform and its components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private int _layer;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Engine = Engine.Current;
        Transform = new Transform(this);
        Engine.ActiveScene.AddRoot(this);
        Engine.Lifecycle.OnObjectCreated(this);
    }

    internal Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (_layer == value)
            {
                return;
            }

            _layer = value;
            // Raised after the field is written, so a listener that reads Layer gets the new
            // value; setting the same layer again raises nothing.
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (the physics layer listens).</summary>
    internal event Action<GameObject>? LayerChanged;

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Stored rather than computed on reading: Lifecycle sets it to ActiveSelf combined with the
    /// parent's value, from the changed object downwards. A child with ActiveSelf true under an
    /// inactive parent has false here.
    /// </summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set on a root object that must outlive scene loads.</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>
    /// Keeps a second Destroy call from listing the object twice. Until the end-of-frame
    /// destruction the object still works and searches still find its components.
    /// </summary>
    internal bool DestroyScheduled { get; set; }

    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        // The flag is stored first because RefreshActivation reads it. OnEnable or OnDisable then
        // run before this method returns, unless an inactive parent leaves ActiveInHierarchy as it
        // was.
        _activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        }

        // Owner and the list entry must be in place before Lifecycle hears of the component:
        // outside a construction, an active object's component runs Awake inside that call, and
        // Awake may use GameObject or GetComponent. Values a caller sets after AddComponent
        // therefore come too late for that Awake.
        component.Owner = this;
        _components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            // Goes in the order of adding, so the earliest match wins. T may be an interface, and
            // a disabled component counts as a match.
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this object or its descendants, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object ends the search for its whole branch, since its descendants are
        // inactive in the hierarchy too.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    /// <summary>Appends the components of the type on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        // Results are appended without clearing the list, which lets the recursion below share one
        // list.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and takes no account of whether an object is active.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Schedules this object and its descendants for destruction at the end of the frame.</summary>
    public void Destroy() => Engine.Lifecycle.ScheduleDestroy(this);

    /// <summary>The first active object of the scene with this name, in hierarchy order.</summary>
    public static GameObject? Find(string name) => Engine.Current.ActiveScene.Find(name);

    public override string ToString() => Name;
}
