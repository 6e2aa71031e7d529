using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Particles;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// Keeps the drawable parts of the scene (renderers, suns, particle systems) as they are enabled and
/// disabled, so capturing a frame walks short lists instead of the whole hierarchy.
/// </summary>
public sealed class RendererRegistry : IEngineSystem
{
    private static RendererRegistry? _cached;

    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<ParticleSystem> _particleSystems = new(32);
    private readonly Engine _engine;

    private RendererRegistry(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>The registry of the running engine, added to it on first use.</summary>
    public static RendererRegistry Current
    {
        get
        {
            var engine = Engine.Current;
            if (_cached is not null && ReferenceEquals(_cached._engine, engine))
            {
                return _cached;
            }

            _cached = engine.GetSystem<RendererRegistry>() ?? Install(engine);
            return _cached;
        }
    }

    internal RenderFrame Frame { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>Adds the registry to an engine; a host calls it before its first scene so the scene settings reset on every load.</summary>
    public static RendererRegistry Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var existing = engine.GetSystem<RendererRegistry>();
        if (existing is not null)
        {
            return existing;
        }

        var registry = new RendererRegistry(engine);
        engine.AddSystem(registry);
        return registry;
    }

    void IEngineSystem.SceneUnloaded() => RenderSettings.Reset();

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex < 0)
        {
            renderer.RegistryIndex = _renderers.Count;
            _renderers.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        // Swap with the last so removal stays constant time whatever the count.
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.RegistryIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    internal void Add(DirectionalLight light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(ParticleSystem system)
    {
        if (!_particleSystems.Contains(system))
        {
            _particleSystems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => _particleSystems.Remove(system);
}
