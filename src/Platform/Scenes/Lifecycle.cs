/*
 * Drives components from creation to destruction by keeping flags on each component and lists of
 * who needs which call. A new component is entered in the per-frame lists its type calls for, then
 * woken at once or, during a construction, when the outermost EndConstruction runs. Enabling
 * queues it for RunStarts, and the per-frame runs pass over it until it has started. Destruction
 * is only scheduled during a frame; ProcessDestroyed carries it out and then prunes the lists.
 * Callbacks may re-enter this class, so flags are set before most callbacks, and loops go by
 * index.
 */
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Scenes;

/// <summary>
/// Runs the component lifecycle: wake-up, enabling, start, the per-frame calls and destruction.
/// The order it keeps is written on <see cref="Component"/>.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// Emptied batch lists kept for reuse, so that repeated constructions need not allocate a new
    /// list each time.
    /// </summary>
    private readonly Stack<List<Component>> _spareBatches = new();
    private List<Component> _pendingConstruction = new(64);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _updaters = new(256);
    private readonly List<Component> _fixedUpdaters = new(64);
    private readonly List<Component> _lateUpdaters = new(64);
    private readonly List<GameObject> _doomedObjects = new(16);
    private readonly List<Component> _doomedComponents = new(4);
    /// <summary>
    /// The components still waiting in a construction batch. Apply looks here so that activating an
    /// object does not wake them ahead of their turn.
    /// </summary>
    private readonly HashSet<Component> _pendingSet = new();
    private int _constructionDepth;
    private bool _needsCompaction;

    public Lifecycle(Engine engine)
    {
        _engine = engine;
    }

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        _constructionDepth--;
        // Only the outermost construction wakes anything: with one build nested in another the
        // depth goes 2, 1, 0, and the components of both wake at 0.
        if (_constructionDepth > 0)
        {
            return;
        }

        // Wake what the builder made, in the order it was added. A wake-up may build another template:
        // that build gets a batch of its own, so it wakes only its own parts, as Unity's Instantiate does.
        var batch = _pendingConstruction;
        _pendingConstruction = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Component>(16);
        for (var i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            // Leaves the set even if it is not woken now: a component on an inactive object is
            // then free for Apply to wake on the first activation.
            _pendingSet.Remove(c);
            if (!c.IsDestroyed && !c.IsAwake && c.Owner is { ActiveInHierarchy: true, IsDestroyed: false })
            {
                WakeUp(c);
            }
        }

        batch.Clear();
        _spareBatches.Push(batch);
    }

    public void OnObjectCreated(GameObject gameObject)
    {
        _ = gameObject;
    }

    public void OnComponentAdded(Component c)
    {
        // Entered once, whether active or not; RunList checks the state at each call. Enabling and
        // disabling thus leave the lists alone, and components are called in the order they were
        // added.
        var kind = ComponentCallbacks.Of(c);
        c.RunsWhilePaused = (kind & ComponentCallbacks.Kind.RunsWhilePaused) != 0;
        if ((kind & ComponentCallbacks.Kind.Update) != 0)
        {
            _updaters.Add(c);
        }

        if ((kind & ComponentCallbacks.Kind.FixedUpdate) != 0)
        {
            _fixedUpdaters.Add(c);
        }

        if ((kind & ComponentCallbacks.Kind.LateUpdate) != 0)
        {
            _lateUpdaters.Add(c);
        }

        if (_constructionDepth > 0)
        {
            _pendingConstruction.Add(c);
            _pendingSet.Add(c);
        }
        else if (c.Owner!.ActiveInHierarchy)
        {
            WakeUp(c);
        }
    }

    private void WakeUp(Component c)
    {
        // Set before Awake so that a re-entrant activation cannot wake it again. If Awake turns
        // Enabled off and on, OnEnabledChanged has already run OnEnable, and the IsEnabledCalled
        // test below prevents a second call.
        c.IsAwake = true;
        Invoke(c, CallKind.Awake);
        if (!c.IsDestroyed && c.Enabled && c.Owner!.ActiveInHierarchy && !c.IsEnabledCalled)
        {
            CallEnable(c);
        }
    }

    private void CallEnable(Component c)
    {
        c.IsEnabledCalled = true;
        // A component switched off and on before its first frame is still in the queue, so
        // StartQueued keeps it to one entry and one Start.
        if (!c.HasStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }

        Invoke(c, CallKind.OnEnable);
    }

    private void CallDisable(Component c)
    {
        c.IsEnabledCalled = false;
        Invoke(c, CallKind.OnDisable);
    }

    public void OnEnabledChanged(Component c)
    {
        // Before Awake a change of Enabled calls nothing; WakeUp reads the value later.
        if (!c.IsAwake || c.IsDestroyed || c.Owner is null)
        {
            return;
        }

        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.IsEnabledCalled)
        {
            CallEnable(c);
        }
        else if (!c.Enabled && c.IsEnabledCalled)
        {
            CallDisable(c);
        }
    }

    public void OnParentChanged(GameObject gameObject) => _engine.NotifyParentChanged(gameObject);

    /// <summary>Recomputes active-in-hierarchy below an object and runs the callbacks that follow.</summary>
    public void RefreshActivation(GameObject gameObject)
    {
        // A root has no parent and counts as having an active one.
        var parentActive = gameObject.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Apply(gameObject, parentActive);
    }

    private void Apply(GameObject o, bool parentActive)
    {
        var active = parentActive && o.ActiveSelf;
        // No change here means none below, so the branch is skipped. If a parent is deactivated
        // while its child was already off by its own ActiveSelf, nothing under that child gets a
        // callback.
        if (active == o.ActiveInHierarchy || o.IsDestroyed)
        {
            return;
        }

        // Written before the callbacks, so they see the new state; the children follow only after
        // this object's own components.
        o.ActiveInHierarchy = active;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                if (!c.IsAwake)
                {
                    if (!_pendingSet.Contains(c))
                    {
                        WakeUp(c);
                    }
                }
                else if (c.Enabled && !c.IsEnabledCalled)
                {
                    CallEnable(c);
                }
            }
            else
            {
                if (c.IsEnabledCalled)
                {
                    CallDisable(c);
                }

                // Tested apart from OnDisable because a disabled component can still have
                // coroutines running, and deactivation must stop those too.
                if (c.RunningRoutines > 0)
                {
                    _engine.Coroutines.StopAll(c);
                }
            }
        }

        _engine.NotifyActivationChanged(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Apply(t.GetChild(i).GameObject, active);
        }
    }

    public void RunStarts()
    {
        // Count is read on each turn, so a component enabled by another's Start gets its own Start
        // in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when the entry is skipped: a component disabled by now leaves the
            // queue, and its next enabling can queue it again.
            c.StartQueued = false;
            if (c.IsDestroyed || c.HasStarted || !c.IsEnabledCalled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again.
            c.HasStarted = true;
            Invoke(c, CallKind.Start);
        }

        _startQueue.Clear();
    }

    public void RunFixedUpdates() => RunList(_fixedUpdaters, CallKind.FixedUpdate, paused: false);

    /// <summary>Every Update; while <paramref name="paused"/>, only those of components that run while paused.</summary>
    public void RunUpdates(bool paused = false) => RunList(_updaters, CallKind.Update, paused);

    public void RunLateUpdates(bool paused = false) => RunList(_lateUpdaters, CallKind.LateUpdate, paused);

    private void RunList(List<Component> list, CallKind kind, bool paused)
    {
        // Components added during the loop wait for the next frame (they need their Start first).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.HasStarted && c.IsEnabledCalled && !c.IsDestroyed && (!paused || c.RunsWhilePaused))
            {
                Invoke(c, kind);
            }
        }
    }

    public void ScheduleDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DestroyScheduled)
        {
            return;
        }

        gameObject.DestroyScheduled = true;
        _doomedObjects.Add(gameObject);
    }

    public void ScheduleDestroy(Component component)
    {
        if (!component.IsDestroyed && !_doomedComponents.Contains(component))
        {
            _doomedComponents.Add(component);
        }
    }

    /// <summary>End of frame: destroys everything scheduled, including what OnDestroy schedules.</summary>
    public void ProcessDestroyed()
    {
        // OnDisable and OnDestroy may schedule more, so rounds repeat until both lists are empty.
        while (_doomedObjects.Count > 0 || _doomedComponents.Count > 0)
        {
            // A pass of its own, so that an OnDisable can still reach other doomed objects before
            // DestroyTree marks them.
            for (var i = 0; i < _doomedObjects.Count; i++)
            {
                DisableTree(_doomedObjects[i]);
            }

            for (var i = 0; i < _doomedObjects.Count; i++)
            {
                DestroyTree(_doomedObjects[i]);
                // Detached only after its OnDestroy calls, which can still see the parent.
                // Descendants stay attached to the object they are destroyed with.
                _doomedObjects[i].Transform.DetachFromParentForDestroy();
            }

            _doomedObjects.Clear();

            for (var i = 0; i < _doomedComponents.Count; i++)
            {
                DestroyComponent(_doomedComponents[i]);
            }

            _doomedComponents.Clear();
        }

        // Destroyed components stay in the per-frame lists until here, which keeps RunList's
        // indexes valid while callbacks run. One sweep then serves however many were destroyed,
        // and RemoveAll keeps the order of the rest.
        if (_needsCompaction)
        {
            _needsCompaction = false;
            _updaters.RemoveAll(static c => c.IsDestroyed);
            _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
            _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        }
    }

    /// <summary>Destroys whole root objects now: every component is disabled before any is destroyed.</summary>
    public void DestroyRootsNow(List<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            DisableTree(roots[i]);
        }

        for (var i = 0; i < roots.Count; i++)
        {
            DestroyTree(roots[i]);
        }

        _startQueue.Clear();
        // Carries out what the callbacks above scheduled, along with anything already waiting, and
        // prunes the per-frame lists.
        ProcessDestroyed();
    }

    private void DisableTree(GameObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledCalled && !c.IsDestroyed)
            {
                CallDisable(c);
            }
        }

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DisableTree(t.GetChild(i).GameObject);
        }
    }

    private void DestroyTree(GameObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var t = o.Transform;
        // Children go first, so their OnDestroy runs while this object and its components are not
        // yet marked destroyed.
        for (var i = 0; i < t.ChildCount; i++)
        {
            DestroyTree(t.GetChild(i).GameObject);
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.IsAwake)
            {
                Invoke(c, CallKind.OnDestroy);
            }

            MarkDestroyed(c);
        }

        // Marked only after the components' OnDestroy, during which the object still counts as
        // alive.
        o.IsDestroyed = true;
        o.ActiveInHierarchy = false;
        _engine.NotifyObjectDestroyed(o);
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsEnabledCalled)
        {
            CallDisable(c);
        }

        if (c.IsAwake)
        {
            Invoke(c, CallKind.OnDestroy);
        }

        MarkDestroyed(c);
        // Removed from the owner's list here, unlike in DestroyTree, because the object lives on
        // without this component.
        c.Owner?.RemoveComponentEntry(c);
    }

    private void MarkDestroyed(Component c)
    {
        // Comes after OnDestroy, so coroutines started there are stopped as well.
        if (c.RunningRoutines > 0)
        {
            _engine.Coroutines.StopAll(c);
        }

        c.IsDestroyed = true;
        _needsCompaction = true;
        _engine.NotifyComponentDestroyed(c);
    }

    private enum CallKind
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    private void Invoke(Component c, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake: c.Awake(); break;
                case CallKind.OnEnable: c.OnEnable(); break;
                case CallKind.Start: c.Start(); break;
                case CallKind.Update: c.Update(); break;
                case CallKind.FixedUpdate: c.FixedUpdate(); break;
                case CallKind.LateUpdate: c.LateUpdate(); break;
                case CallKind.OnDisable: c.OnDisable(); break;
                case CallKind.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex) when (!_engine.RethrowComponentExceptions)
        {
            // One broken component must not stop the game; the log says which and where.
            Log.Error($"{kind} of {c} failed: {ex}");
        }
    }
}
