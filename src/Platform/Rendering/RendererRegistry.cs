using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Particles;

namespace Scrapyard.Platform.Rendering;

/// <summary>
/// Keeps the drawable parts of the scene (renderers, suns, particle systems) as they are enabled and
/// disabled, so capturing a frame walks short lists instead of the whole hierarchy.
/// </summary>
public sealed class RendererRegistry : IEngineSystem
{
    private readonly List<MeshRenderer> _renderers = new(512);
    private readonly List<DirectionalLight> _lights = new(2);
    private readonly List<ParticleSystem> _particleSystems = new(32);
    private RendererRegistry()
    {
    }

    /// <summary>The registry of the running engine.</summary>
    public static RendererRegistry Current => Engine.Current.RequireSystem<RendererRegistry>();

    internal RenderFrame Frame { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The registry of a new engine (the host's declaration calls it).</summary>
    public static RendererRegistry Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return new RendererRegistry();
    }

    /// <summary>The engine's registry, which its host declared at boot.</summary>
    public static RendererRegistry Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.RequireSystem<RendererRegistry>();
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
