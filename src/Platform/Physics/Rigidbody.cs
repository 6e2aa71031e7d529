using System.Numerics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// Makes an object a rigid body simulated by the physics step. Its colliders are those on the
/// object and its descendants (down to the next body). After each step a dynamic body writes its
/// world pose to its transform, under whatever parent it has; moving the transform by code
/// teleports the body. Kinematic bodies follow <see cref="MovePosition"/> and <see cref="MoveRotation"/>
/// through the step, carrying what rests on them.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _continuous = true;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;

    internal PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>Mass in kilograms, shared by all the body's colliders in proportion to their volumes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = Math.Max(value, 1e-6f);
            World?.MassChanged(this);
        }
    }

    /// <summary>A kinematic body is moved by code only; it pushes dynamic bodies and nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                World?.SettingsChanged(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Linear drag per second, as Unity's drag: the velocity falls by a factor e^-drag each second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Max(0f, value);
            World?.SettingsChanged(this);
        }
    }

    /// <summary>Angular drag per second, read as <see cref="LinearDamping"/>.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Max(0f, value);
            World?.SettingsChanged(this);
        }
    }

    /// <summary>
    /// Continuous collision detection, so small fast pieces cannot pass through thin floors. On by
    /// default; it engages only while the body is fast (see <see cref="PhysicsWorld.ContinuousSpeed"/>),
    /// since it costs several times a plain step in a pile.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            World?.SettingsChanged(this);
        }
    }

    /// <summary>World-space velocity of the centre of mass. Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Native.Velocity : _pendingVelocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            if (Body is { } body)
            {
                body.Native.Velocity = value;
                body.Native.SetActivationState(true);
            }
            else
            {
                _pendingVelocity = value;
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.Native.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (_isKinematic)
            {
                return;
            }

            if (Body is { } body)
            {
                body.Native.AngularVelocity = value;
                body.Native.SetActivationState(true);
            }
            else
            {
                _pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>The object's world position as the simulation has it. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body is { } body ? body.ObjectPosition : Transform.Position;
        set
        {
            Transform.Position = value;
            World?.Teleport(this);
        }
    }

    /// <summary>The object's world rotation as the simulation has it. Setting it teleports the body.</summary>
    public Quaternion Rotation
    {
        get => Body is { } body ? body.Native.Orientation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World?.Teleport(this);
        }
    }

    /// <summary>The centre of mass relative to the object's position, in the object's rotated frame.</summary>
    public Vector3 CenterOfMass => Body?.CenterOfMass ?? Vector3.Zero;

    public Vector3 WorldCenterOfMass => Body is { } body ? body.Native.Position : Transform.Position;

    public bool IsSleeping => Body is { } body && !body.Native.IsActive;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        var dt = PhysicsWorld.StepSeconds;
        var velocityChange = mode switch
        {
            ForceMode.Force => force * (dt / _mass),
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / _mass,
            _ => force,
        };

        if (Body is { } body)
        {
            // An impulse now, not Jitter's force accumulator: that one only acts a step later.
            body.Native.ApplyImpulse(velocityChange * body.Native.Mass);
        }
        else
        {
            _pendingVelocity += velocityChange;
        }
    }

    /// <summary>Moves a kinematic body to the position through the next step, carrying what rests on it.</summary>
    public void MovePosition(Vector3 position)
    {
        if (Body is { } body && _isKinematic)
        {
            body.MoveTarget = position;
            body.HasMoveTarget = true;
        }
        else
        {
            Position = position;
        }
    }

    /// <summary>Turns a kinematic body to the rotation through the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is { } body && _isKinematic)
        {
            body.TurnTarget = ExactMath.Normalize(rotation);
            body.HasTurnTarget = true;
        }
        else
        {
            Rotation = rotation;
        }
    }

    public void Sleep() => Body?.Native.SetActivationState(false);

    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>The velocity given before the body joined the world, handed over when it does.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakePendingVelocity()
    {
        var pending = (_pendingVelocity, _pendingAngularVelocity);
        _pendingVelocity = Vector3.Zero;
        _pendingAngularVelocity = Vector3.Zero;
        return pending;
    }

    protected internal override void OnEnable()
    {
        World = PhysicsWorld.Get();
        World.AddRigidbody(this);
    }

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);
}
