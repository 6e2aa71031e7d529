using System.Numerics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Platform.Particles;

/// <summary>
/// A particle effect: emits particles over time and in bursts and moves them in game time. Stopping ends
/// the emission only; what was emitted lives out its lifetime. Particles live in a buffer sized once
/// by <see cref="MaxParticles"/>, so steady play allocates nothing. Each system draws its randomness
/// from its own seeded generator, so effects never shift the game's shared random sequence.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>The pull of gravity that <see cref="GravityModifier"/> scales, world space.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;
    private bool _autoPlayPending;
    private int _randomSeed;
    private GameRandom? _random;

    /// <summary>Seconds of one run; bursts are timed within it and a looping system starts over after it.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(0.01f, value);
    }

    public bool Loop { get; set; } = true;

    /// <summary>Plays by itself at its first step after being enabled (each time it is enabled), unless told to play or stop before.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new(2);

    public FloatRange StartLifetime { get; set; } = 5f;

    public FloatRange StartSpeed { get; set; } = 5f;

    public FloatRange StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts with one of these colours, picked at random (confetti).</summary>
    public Color[]? StartColorChoices { get; set; }

    /// <summary>Tint over each particle's life, multiplied with its start colour; null for none.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier from birth (<see cref="FloatRange.Min"/>) to death (<see cref="FloatRange.Max"/>); null for none.</summary>
    public FloatRange? SizeOverLifetime { get; set; }

    /// <summary>How much of <see cref="Gravity"/> pulls the particles: 0 none, 1 full.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>The cone's half angle in degrees, 0 to 90.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Seed of the system's generator; 0 picks one from the system's name and creation order.</summary>
    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _random = null;
        }
    }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _maxParticles)
            {
                return;
            }

            _maxParticles = value;
            if (_particles.Length > 0)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a run that does not loop has ended and its particles are gone.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public bool IsStopped => !_playing && _count == 0;

    public bool IsPaused => false;

    /// <summary>Seconds into the current run.</summary>
    public float Time => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);
}
