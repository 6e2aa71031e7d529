using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Particles;

/// <summary>Play, stop and clear, alone or with every particle system below this one.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>Starts a run from its beginning; a system that is already playing carries on.</summary>
    public void Play(bool withChildren = true)
    {
        _autoPlayPending = false;
        PlaySelf();
        if (withChildren)
        {
            ForEachChildSystem(Transform, ChildCommand.Play);
        }
    }

    /// <summary>Ends the emission; particles already out live out their lifetime.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren)
        {
            ForEachChildSystem(Transform, ChildCommand.Stop);
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            ForEachChildSystem(Transform, ChildCommand.Clear);
        }
    }

    /// <summary>True while this system (and with <paramref name="withChildren"/>, any system below it) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_emitting || _count > 0)
        {
            return true;
        }

        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var toWorld = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn(toWorld, rotation);
        }
    }

    private void PlaySelf()
    {
        _autoPlayPending = false;
        if (_playing)
        {
            return;
        }

        EnsureBuffer();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    private void StopSelf()
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
    }

    private void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }
    }

    private GameRandom Random => _random ??= new GameRandom(_randomSeed != 0 ? _randomSeed : AutomaticSeed());

    private int AutomaticSeed()
    {
        var hash = 17;
        var name = GameObject.Name;
        for (var i = 0; i < name.Length; i++)
        {
            hash = unchecked((hash * 31) + name[i]);
        }

        return unchecked(hash ^ (GameObject.Engine.Local<ParticleSeeds>().Next() * (int)0x9E3779B9));
    }

    // Walks the hierarchy by index, so playing a nest of systems allocates nothing.
    private static void ForEachChildSystem(Transform parent, ChildCommand command)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var system = child.GameObject.GetComponent<ParticleSystem>();
            switch (command)
            {
                case ChildCommand.Play: system?.PlaySelf(); break;
                case ChildCommand.Stop: system?.StopSelf(); break;
                case ChildCommand.Clear when system is not null: system._count = 0; break;
            }

            ForEachChildSystem(child, command);
        }
    }

    private enum ChildCommand
    {
        Play,
        Stop,
        Clear,
    }

    private static bool AnyChildAlive(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var system = child.GameObject.GetComponent<ParticleSystem>();
            if ((system is not null && system.IsAlive(false)) || AnyChildAlive(child))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void Awake() => EnsureBuffer();

    protected internal override void OnEnable()
    {
        RendererRegistry.Current.Add(this);

        // Played at the next step rather than now, so settings made right after creation still count.
        _autoPlayPending = PlayOnAwake;
    }

    protected internal override void OnDisable() => RendererRegistry.Current.Remove(this);
}
