using System.Numerics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Scenes;

/// <summary>
/// A named builder of an object hierarchy with its components and their field values: the engine's
/// prefab. Each instantiation builds a fresh copy; its components wake up only once the whole
/// hierarchy exists, so builders may wire references in any order.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    public Template(string name, Func<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>A copy at the placement the builder gives it.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var lifecycle = Engine.Current.Lifecycle;
        lifecycle.BeginConstruction();
        try
        {
            var root = _build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            return root;
        }
        finally
        {
            lifecycle.EndConstruction();
        }
    }

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var lifecycle = Engine.Current.Lifecycle;
        lifecycle.BeginConstruction();
        try
        {
            var root = _build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, false);
            }

            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
        finally
        {
            lifecycle.EndConstruction();
        }
    }

    public T Instantiate<T>(Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");

    public override string ToString() => Name;
}
