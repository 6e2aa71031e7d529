using System.Collections;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Routines;

namespace Scrapyard.Platform.Scenes;

/// <summary>
/// A behaviour bound to one <see cref="GameObject"/>, in the manner of Unity's MonoBehaviour.
/// </summary>
/// <remarks>
/// The engine calls a component in this order, and in no other:
/// <list type="number">
/// <item><c>Awake</c>: once, when the component's object is active in the hierarchy for the first time
/// (at once for an active object, after a template or scene has been fully built, or on the first
/// activation of an object that was created inactive). Called even when the component is disabled.</item>
/// <item><c>OnEnable</c>: right after <c>Awake</c> when the component is enabled, and again on every
/// later enabling or activation of its object.</item>
/// <item><c>Start</c>: once, at the beginning of the first frame in which the component is enabled
/// and active, before its first <c>FixedUpdate</c> or <c>Update</c>; a component created during a
/// frame gets it at the start of the next phase that would call it.</item>
/// <item>Each frame: the fixed steps that are due (each: every <c>FixedUpdate</c>, then the physics
/// step, then the contact callbacks), then the engine systems' early update (user-interface events),
/// every <c>Update</c>, the waiting coroutines, the tweens, every <c>LateUpdate</c>, and at last the
/// destruction of what was destroyed during the frame and a pending scene load.</item>
/// <item><c>OnDisable</c>: when the component is disabled or its object deactivated, and always before
/// it is destroyed.</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame in which it or its object was destroyed
/// (only for components that were awake).</item>
/// </list>
/// Coroutines of a component stop when its object is deactivated or destroyed; disabling the
/// component alone leaves them running, as in Unity.
/// While the engine is paused, a frame runs only the starts, the systems' early update and late frame,
/// the <c>Update</c> and <c>LateUpdate</c> of components marked <see cref="RunsWhilePausedAttribute"/>,
/// and the destruction and scene load at its end: no fixed step, coroutine or tween moves.
/// </remarks>
public abstract partial class Component
{
    private bool _enabled = true;

    internal GameObject? Owner;
    internal bool IsAwake;
    internal bool HasStarted;
    internal bool IsEnabledCalled;
    internal bool StartQueued;
    internal int RunningRoutines;
    internal bool RunsWhilePaused;

    public GameObject GameObject => Owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>True once the component or its object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Engine.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner is not null && Owner.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Coroutines.Start(this, routine);

    /// <summary>Schedules an object or a component for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? target) => target?.Destroy();

    /// <summary>Schedules a component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target is not null)
        {
            Engine.Current.Lifecycle.ScheduleDestroy(target);
        }
    }

    public static GameObject Instantiate(Template template) => template.Instantiate();

    public static GameObject Instantiate(Template template, Transform? parent) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>The first active and enabled component of type <typeparamref name="T"/> in the scene, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => Engine.Current.ActiveScene.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => Engine.Current.ActiveScene.FindObjectsOfType<T>(includeInactive);

    public static void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.SurvivesSceneLoad = true;

    public override string ToString() => $"{(Owner is null ? "?" : Owner.Name)} ({GetType().Name})";
}
