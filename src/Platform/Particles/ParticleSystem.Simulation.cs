/*
 * Advances one system by a time step: a pending automatic start comes first, then living particles
 * age and move, new ones are emitted, and the drawn colour, size and world position are
 * recomputed. Live particles fill the first `_count` slots of `_particles`; ageing compacts them
 * and spawning appends. Emission is driven by `_time`, the place in the current run, and
 * `_emitDebt`, the fraction of a particle still owed.
 */
using System.Numerics;

namespace Scrapyard.Platform.Particles;

/// <summary>The per-frame step: age and move what lives, then emit what the rate and bursts ask for.</summary>
public sealed partial class ParticleSystem
{
    /// <summary>Advances the system alone by <paramref name="deltaTime"/> seconds; the component does this every frame in game time.</summary>
    public void Simulate(float deltaTime)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            // Read again here, so turning `PlayOnAwake` off after enabling still cancels the
            // start.
            if (PlayOnAwake)
            {
                PlaySelf();
            }
        }

        if (deltaTime <= 0f || (_count == 0 && !_emitting && !_playing))
        {
            return;
        }

        EnsureBuffer();
        var toWorld = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == SimulationSpace.Local)
        {
            // Local velocities are in the system's own axes, so the world-space pull is turned
            // back by its rotation; otherwise a tilted system's particles would not fall straight
            // down.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        }

        Age(deltaTime, gravity);
        AdvanceEmission(deltaTime, toWorld, rotation);
        Refresh(toWorld);

        // A run that does not loop counts as playing until its last particle is gone, as the player sees it.
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    protected internal override void Update() => Simulate(Timing.Time.DeltaTime);

    private void Age(float dt, Vector3 gravity)
    {
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for billboards; swapping the last in keeps removal cheap.
                _count--;
                _particles[i] = _particles[_count];
                // The index stays put because the particle just moved into this slot has not been
                // aged yet.
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void AdvanceEmission(float dt, Matrix4x4 toWorld, Quaternion rotation)
    {
        var remaining = dt;
        while (_emitting && remaining > 0f)
        {
            // Steps are cut at the run's end: with a duration of 5, `_time` 4.9 and 0.3 seconds to
            // cover, a looping system does 0.1, then 0.2 of the next run.
            var step = Math.Min(remaining, _duration - _time);
            var from = _time;
            var to = _time + step;
            var runEnds = to >= _duration - 1e-6f;

            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                // The start is included and the end left out, so a burst on the boundary between
                // two steps fires once; the run's last step also takes one timed exactly at the
                // duration.
                if (burst.Time >= from && (burst.Time < to || (runEnds && burst.Time <= _duration)))
                {
                    SpawnMany(burst.Count, toWorld, rotation);
                }
            }

            // At rate 10 and steps of 0.016 the debt grows by 0.16; the seventh step reaches 1.12,
            // emits one and keeps 0.12.
            _emitDebt += RateOverTime * step;
            var due = (int)_emitDebt;
            _emitDebt -= due;
            SpawnMany(due, toWorld, rotation);

            _time = to;
            remaining -= step;
            if (runEnds)
            {
                if (Loop)
                {
                    _time = 0f;
                }
                else
                {
                    _time = _duration;
                    _emitting = false;
                }
            }
        }
    }

    private void SpawnMany(int count, Matrix4x4 toWorld, Quaternion rotation)
    {
        // A full buffer drops the rest, and the debt is already paid, so they are not made up
        // later.
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn(toWorld, rotation);
        }
    }

    /// <summary>
    /// Callers must first make sure that the buffer exists and `_count` is below its size.
    /// </summary>
    private void Spawn(Matrix4x4 toWorld, Quaternion rotation)
    {
        var random = Random;
        ParticleShapes.Sample(this, random, out var position, out var direction);
        var speed = StartSpeed.Sample(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Vector3.Transform(position, toWorld);
            direction = Vector3.Transform(direction, rotation);
        }

        var choices = StartColorChoices;
        var color = choices is { Length: > 0 } ? choices[random.Range(0, choices.Length)] : StartColor;
        var size = StartSize.Sample(random);
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * speed;
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, StartLifetime.Sample(random));
        p.StartSize = size;
        p.Size = size;
        p.StartColor = color;
        p.Color = color;
    }

    /// <summary>
    /// Has to follow emission, since `Spawn` leaves `WorldPosition` as the reused slot had it.
    /// </summary>
    private void Refresh(Matrix4x4 toWorld)
    {
        var local = SimulationSpace == SimulationSpace.Local;
        var gradient = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.NormalizedAge;
            p.Color = gradient is null ? p.StartColor : p.StartColor * gradient.Evaluate(t);
            p.Size = sizeCurve is { } curve ? p.StartSize * curve.Lerp(t) : p.StartSize;
            p.WorldPosition = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        }
    }
}
