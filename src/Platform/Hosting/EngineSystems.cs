using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.UI;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// The systems an engine runs, in the order the frame runs them, each with its places in the frame.
/// The host hands this to the engine at boot; nothing adds itself later.
/// </summary>
public sealed class EngineSystems
{
    private readonly List<Entry> _entries = [];

    /// <summary>
    /// The platform's systems: sounds that play on awake start before the pointer's events are sent,
    /// physics steps after the components' FixedUpdate, the user interface takes the pointer before
    /// Update and lays out after LateUpdate, and the renderers are read when the host draws.
    /// </summary>
    public static EngineSystems Standard => new EngineSystems()
        .Add(AudioSystem.Create, FrameStage.Update | FrameStage.LateUpdate)
        .Add(PhysicsWorld.Create, FrameStage.FixedStep)
        .Add(EventSystem.Create, FrameStage.Update | FrameStage.LateUpdate)
        .Add(RendererRegistry.Create, FrameStage.Render);

    /// <summary>No systems at all (a bare scene, for tests of the lifecycle).</summary>
    public static EngineSystems None => new();

    internal IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Declares the next system: made for the engine when it starts, run at <paramref name="stages"/>.</summary>
    public EngineSystems Add<T>(Func<Engine, T> create, FrameStage stages)
        where T : class, IEngineSystem
    {
        ArgumentNullException.ThrowIfNull(create);
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Type == typeof(T))
            {
                throw new ArgumentException($"{typeof(T).Name} is declared twice.", nameof(create));
            }
        }

        _entries.Add(new Entry(typeof(T), TypeIndex<IEngineSystem, T>.Value, create, stages));
        return this;
    }

    internal readonly record struct Entry(Type Type, int Slot, Func<Engine, IEngineSystem> Create, FrameStage Stages);
}
