using System.Numerics;
using Scrapyard.Platform.Mathematics;

namespace Scrapyard.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the
/// world placement derived through the parent chain. Right-handed, y up; angles in degrees.
/// </summary>
/// <remarks>
/// World placements are worked out one parent at a time with <see cref="ExactMath"/>, never through
/// System.Numerics matrices, whose vectorised arithmetic may round differently depending on the JIT
/// (and so would the whole simulation). The matrices below are for drawing only.
/// </remarks>
public sealed class Transform
{
    private readonly List<Transform> _children = new(2);
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    /// <summary>Bumped on every change of this transform or an ancestor; lets the physics layer see code moves.</summary>
    public int Version { get; private set; }

    internal IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = ExactMath.Normalize(value);
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.ToEuler(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : ExactMath.Normalize(ExactMath.Multiply(Parent.Rotation, _localRotation));
        set => LocalRotation = Parent is null ? value : ExactMath.Multiply(ExactMath.Inverse(Parent.Rotation), value);
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.ToEuler(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The world scale, approximated as the product of the scales up the chain (as Unity's lossy scale).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>For drawing; the simulation never goes through matrices.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Row-vector convention of System.Numerics: world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward => ExactMath.Rotate(-Vector3.UnitZ, Rotation);

    public Vector3 Right => ExactMath.Rotate(Vector3.UnitX, Rotation);

    public Vector3 Up => ExactMath.Rotate(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>A point of this transform's space in the world: scaled, turned and moved here, then by each parent in turn.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var inParent = _localPosition + ExactMath.Rotate(local * _localScale, _localRotation);
        return Parent is null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>The reverse of <see cref="TransformPoint"/>; along an axis scaled to 0 the point is put at 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is null ? world : Parent.InverseTransformPoint(world);
        var turned = ExactMath.RotateBack(inParent - _localPosition, _localRotation);
        return new Vector3(Unscale(turned.X, _localScale.X), Unscale(turned.Y, _localScale.Y), Unscale(turned.Z, _localScale.Z));
    }

    /// <summary>A vector of this transform's space in the world, scaled and turned but not moved.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        var inParent = ExactMath.Rotate(local * _localScale, _localRotation);
        return Parent is null ? inParent : Parent.TransformVector(inParent);
    }

    public Vector3 TransformDirection(Vector3 local) => ExactMath.Rotate(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => ExactMath.RotateBack(world, Rotation);

    /// <summary>Re-parents the transform; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Engine.ActiveScene.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Engine.ActiveScene.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            Rotation = worldRotation;
            Position = worldPosition;
        }

        MarkChanged();
        GameObject.Engine.Lifecycle.RefreshActivation(GameObject);
        GameObject.Engine.Lifecycle.OnParentChanged(GameObject);
    }

    /// <summary>The direct child with the name, or a path of names separated by '/'.</summary>
    public Transform? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            if (string.Equals(_children[i].Name, name, StringComparison.Ordinal))
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>Depth-first search of all descendants for a name.</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (string.Equals(child.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null)
        {
            GameObject.Engine.ActiveScene.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
            Parent = null;
        }
    }

    private void MarkChanged()
    {
        Version++;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkChanged();
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => Name;

    private static float Unscale(float value, float scale) => scale == 0f ? 0f : value / scale;
}
