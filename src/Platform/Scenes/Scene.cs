/*
 * Keeps the list of top-level objects of the running scene and searches the hierarchy below them.
 * Transform.SetParent and DetachFromParentForDestroy keep that list in step through AddRoot and
 * RemoveRoot, since an object belongs here only while it has no parent. Find, FindObjectOfType,
 * FindObjectsOfType and ForEachObject loop over the roots and hand each tree to a private
 * recursive helper that handles an object before its children. Nothing is cached, so each search
 * walks the live tree again.
 */
namespace Scrapyard.Platform.Scenes;

/// <summary>The loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new(64);

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; internal set; }

    /// <summary>
    /// A live view of the list, not a snapshot: roots added or removed later show up in it.
    /// </summary>
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal List<GameObject> Roots => _roots;

    /// <summary>
    /// Appends at the end, so an object that SetParent(null) takes out of its parent comes after
    /// the present roots, whatever its age.
    /// </summary>
    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    public GameObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            if (string.Equals(root.Name, name, StringComparison.Ordinal))
            {
                return root;
            }

            // The whole tree of one root is searched before the next root: with roots A (which has
            // a child X) and X, in that order, Find("X") returns A's child.
            var found = FindActive(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActive(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child.GameObject;
            }

            var found = FindActive(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed)
            {
                continue;
            }

            var found = FindIn<T>(root, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindIn<T>(GameObject gameObject, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !gameObject.ActiveInHierarchy)
        {
            return null;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // T can be an interface or a base class. Passing includeInactive lifts the Enabled
            // check, but a destroyed component never matches.
            if (c is T match && !c.IsDestroyed && (includeInactive || c.Enabled))
            {
                return match;
            }
        }

        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn<T>(t.GetChild(i).GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives a new array, empty when nothing matches; an object with two matching components
    /// contributes both.
    /// </summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        for (var i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].IsDestroyed)
            {
                CollectIn(_roots[i], includeInactive, results);
            }
        }

        return results.ToArray();
    }

    private static void CollectIn<T>(GameObject gameObject, bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !gameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T match && !c.IsDestroyed && (includeInactive || c.Enabled))
            {
                results.Add(match);
            }
        }

        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectIn(t.GetChild(i).GameObject, includeInactive, results);
        }
    }

    /// <summary>Visits every object of the scene depth first (roots in creation order).</summary>
    public void ForEachObject(Action<GameObject> visit, bool includeInactive = true)
    {
        ArgumentNullException.ThrowIfNull(visit);
        // Count is read again on each pass, so a root that visit adds is reached in this same
        // walk.
        for (var i = 0; i < _roots.Count; i++)
        {
            Visit(_roots[i], visit, includeInactive);
        }
    }

    private static void Visit(GameObject gameObject, Action<GameObject> visit, bool includeInactive)
    {
        // A destroyed object ends its branch even with includeInactive, so neither it nor its
        // children reach visit.
        if (gameObject.IsDestroyed || (!includeInactive && !gameObject.ActiveInHierarchy))
        {
            return;
        }

        // Runs before the child count is read, so children that visit attaches to this object are
        // walked too.
        visit(gameObject);
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, visit, includeInactive);
        }
    }
}
