using System.Numerics;
using Jitter2.Collision.Shapes;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// A collision volume on an object. With a <see cref="Rigidbody"/> on the object or an ancestor it
/// is part of that body (several colliders make one compound body); without one it is static and
/// follows its transform when code moves it. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    private protected Collider()
    {
    }

    /// <summary>Reports overlaps through the trigger callbacks instead of colliding.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Change(ref _isTrigger, value);
    }

    /// <summary>The volume's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set => Change(ref _center, value);
    }

    /// <summary>Surface friction; two touching surfaces grip with the larger of their values.</summary>
    public float Friction
    {
        get => _friction;
        set => Change(ref _friction, Math.Max(0f, value));
    }

    /// <summary>Bounciness from 0 to 1; two touching surfaces bounce with the larger of their values.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => Change(ref _bounciness, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The body this collider is part of, or null while it is static.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; set; }

    internal ColliderShape? Shape { get; set; }

    internal int Id { get; } = NextId();

    internal int SeenVersion { get; set; }

    internal Vector3 BuiltScale { get; set; }

    /// <summary>The collider's place in its body's frame when it was built, before the centre-of-mass shift.</summary>
    internal Vector3 BuiltOffset { get; set; }

    internal Quaternion BuiltRotation { get; set; }

    internal bool IsDirty { get; set; }

    internal bool NeedsShape { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>The trigger's overlaps as of the last step, and the set being filled in this one.</summary>
    internal TriggerState? TriggerState { get; set; }

    /// <summary>The collision primitive in the collider's own frame, with the object's scale applied.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Get();
        World.AddCollider(this);
    }

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Rebuilds the collider's shape before the next step or query.</summary>
    private protected void Invalidate() => World?.Reshape(this);

    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Invalidate();
    }

    private protected static float Positive(float value) => Math.Max(value, 1e-4f);

    private protected static float MaxAbs(float a, float b) => Math.Max(Math.Abs(a), Math.Abs(b));

    private static int _lastId;

    private static int NextId() => Interlocked.Increment(ref _lastId);
}
