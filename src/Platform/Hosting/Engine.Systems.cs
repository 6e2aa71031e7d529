using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Hosting;

public sealed partial class Engine
{
    private readonly List<IEngineSystem> _systems = new(8);
    private IEngineSystem?[] _systemsBySlot = [];
    private IEngineSystem[] _fixedStepSystems = [];
    private IEngineSystem[] _updateSystems = [];
    private IEngineSystem[] _lateUpdateSystems = [];
    private object?[] _locals = [];
    private bool _booted;

    /// <summary>The systems in the order they were declared.</summary>
    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>
    /// Adds a system after those declared, run at <paramref name="stages"/>. Only at boot: once the first
    /// scene is loaded or the first frame has run, the order of the frame is fixed.
    /// </summary>
    public void AddSystem(IEngineSystem system, FrameStage stages)
    {
        ArgumentNullException.ThrowIfNull(system);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_booted)
        {
            throw new InvalidOperationException(
                $"{system.GetType().Name} comes too late: systems are declared at boot, before the first scene or frame.");
        }

        AddDeclared(system, -1, stages);
    }

    /// <summary>Adds a system that takes part in every place of the frame; only at boot, like the other overload.</summary>
    public void AddSystem(IEngineSystem system) =>
        AddSystem(system, FrameStage.FixedStep | FrameStage.Update | FrameStage.LateUpdate);

    /// <summary>The declared system of type <typeparamref name="T"/>, or null when the host declared none.</summary>
    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        var slot = TypeIndex<IEngineSystem, T>.Value;
        var bySlot = _systemsBySlot;
        if ((uint)slot < (uint)bySlot.Length && bySlot[slot] is T exact)
        {
            return exact;
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The declared system of type <typeparamref name="T"/>; throws when the host declared none.</summary>
    public T RequireSystem<T>()
        where T : class, IEngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException(
            $"This engine runs no {typeof(T).Name}: its host declares the systems at boot (see {nameof(EngineSystems)}).");

    /// <summary>
    /// This engine's own <typeparamref name="T"/>, made on first use: state that code outside the engine
    /// keeps per engine (the game's event bus, its managers' slots). Disposed (when disposable) and
    /// dropped with the engine.
    /// </summary>
    public T Local<T>()
        where T : class, new()
    {
        var slot = TypeIndex<Engine, T>.Value;
        var locals = _locals;
        if ((uint)slot < (uint)locals.Length && locals[slot] is T found)
        {
            return found;
        }

        return MakeLocal<T>(slot);
    }

    private T MakeLocal<T>(int slot)
        where T : class, new()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (slot >= _locals.Length)
        {
            Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        }

        var made = new T();
        _locals[slot] = made;
        return made;
    }

    private void DeclareSystems(EngineSystems systems)
    {
        var entries = systems.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var system = entry.Create(this) ?? throw new InvalidOperationException($"The factory of {entry.Type.Name} made nothing.");
            AddDeclared(system, entry.Slot, entry.Stages);
        }
    }

    private void AddDeclared(IEngineSystem system, int slot, FrameStage stages)
    {
        if (_systems.Contains(system))
        {
            throw new ArgumentException($"{system.GetType().Name} is declared twice.", nameof(system));
        }

        _systems.Add(system);
        if (slot >= 0)
        {
            if (slot >= _systemsBySlot.Length)
            {
                Array.Resize(ref _systemsBySlot, slot + 1);
            }

            _systemsBySlot[slot] = system;
        }

        if ((stages & FrameStage.FixedStep) != 0)
        {
            _fixedStepSystems = [.. _fixedStepSystems, system];
        }

        if ((stages & FrameStage.Update) != 0)
        {
            _updateSystems = [.. _updateSystems, system];
        }

        if ((stages & FrameStage.LateUpdate) != 0)
        {
            _lateUpdateSystems = [.. _lateUpdateSystems, system];
        }
    }

    private void DisposeSystems()
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            (_systems[i] as IDisposable)?.Dispose();
        }

        _systems.Clear();
        _systemsBySlot = [];
        _fixedStepSystems = [];
        _updateSystems = [];
        _lateUpdateSystems = [];
    }

    private void DisposeLocals()
    {
        var locals = _locals;
        _locals = [];
        for (var i = 0; i < locals.Length; i++)
        {
            (locals[i] as IDisposable)?.Dispose();
        }
    }

    internal void NotifyObjectDestroyed(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ObjectDestroyed(gameObject);
        }
    }

    internal void NotifyComponentDestroyed(Component component)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ComponentDestroyed(component);
        }
    }

    internal void NotifyActivationChanged(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ActivationChanged(gameObject);
        }
    }

    internal void NotifyParentChanged(GameObject gameObject)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].ParentChanged(gameObject);
        }
    }
}
