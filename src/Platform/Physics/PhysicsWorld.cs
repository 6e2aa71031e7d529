using System.Numerics;
using Jitter2;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// The engine's physics: a Jitter2 world stepped once per fixed step, after every FixedUpdate.
/// Each step: pending collider and body changes are built, code-moved transforms are pushed to
/// their bodies, the world steps, dynamic bodies write their poses back, triggers are refreshed,
/// and the collision and trigger callbacks run on the main thread.
/// One world per engine, declared by the host at boot (<see cref="EngineSystems.Standard"/>).
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly Engine _engine;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new(256);
    private int _nextBodyOrder;
    private bool _disposed;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            // 0.02 s is above what one Jitter substep handles well; two keep stacks calm.
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,

            // Jitter's continuous collision sweeps every candidate pair of a fast body, then follows the
            // bodies it hits through up to four passes; when a pile lands, most pairs of the step are
            // swept and the step costs ten to twenty times its usual. One pass finds each fast piece's
            // first hit, and pairs closing slower than the speed at which continuous collision turns on
            // are left to the ordinary contacts, as they are for slow bodies.
            CcdIterations = 1,
            CcdVelocityThreshold = DefaultContinuousSpeed,
        };
        _world.BroadPhaseFilter = new CollisionFilter(this);
        _layerCollisions.AsSpan().Fill(uint.MaxValue);
        _rayFilter = AcceptsRayCandidate;
        _onLayerChanged = OnLayerChanged;
        _proxies = new ProxySink(256);
    }

    /// <summary>The current engine's physics world.</summary>
    public static PhysicsWorld Get() => Engine.Current.RequireSystem<PhysicsWorld>();

    /// <summary>The world of a new engine (the host's declaration calls it).</summary>
    public static PhysicsWorld Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new PhysicsWorld(engine);
    }

    /// <summary>The fixed step of the current engine, in seconds.</summary>
    internal static float StepSeconds => Engine.CurrentOrNull?.Time.FixedDeltaTime ?? 0.02f;

    /// <summary>Step on Jitter's thread pool. Off by default: single-threaded steps are reproducible for sure.</summary>
    public bool Multithreaded { get; set; }

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Whether queries report trigger colliders unless told otherwise. On by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value;
    }

    /// <summary>
    /// The speed in units per second above which a body's continuous collision detection is on
    /// (4: four centimetres per substep, well inside the thinnest piece or floor).
    /// </summary>
    public float ContinuousSpeed
    {
        get => _continuousSpeed;
        set
        {
            _continuousSpeed = value;
            _world.CcdVelocityThreshold = value;
        }
    }

    private const float DefaultContinuousSpeed = 4f;

    private float _continuousSpeed = DefaultContinuousSpeed;

    /// <summary>Bodies in the world, static colliders' bodies included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies (re)built from their colliders so far: each build makes new Jitter shapes, so it allocates.</summary>
    internal int Rebuilds { get; private set; }

    /// <summary>The Jitter world underneath, for diagnostics and measurements.</summary>
    internal World Native => _world;

    void IEngineSystem.FixedStep(float fixedDeltaTime) => Simulate(fixedDeltaTime);

    void IEngineSystem.ParentChanged(GameObject gameObject) => HierarchyChanged(gameObject);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }
}
