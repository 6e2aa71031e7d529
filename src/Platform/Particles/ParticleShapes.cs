/*
 * Draws a birth point and a unit direction for one new particle from the system's shape settings,
 * in local space; `Spawn` turns both into world space when the simulation runs there. All
 * randomness comes from the generator passed in, so the number and order of draws shape a seeded
 * system's sequence.
 */
using System.Numerics;
using Scrapyard.Platform.Randomness;

namespace Scrapyard.Platform.Particles;

/// <summary>Birth points and directions for each <see cref="ParticleShape"/>, in the system's local space.</summary>
internal static class ParticleShapes
{
    public static void Sample(ParticleSystem system, GameRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (system.Shape)
        {
            case ParticleShape.Cone:
                {
                    var angle = random.Value * MathF.Tau;
                    // The square root spreads points evenly over the disc's area: a draw of 0.25
                    // gives half the radius, which encloses a quarter of the area.
                    var radius = system.ShapeRadius * MathF.Sqrt(random.Value);
                    position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);

                    // Uniform over the cap of directions within the cone's half angle.
                    var cosMax = MathF.Cos(Math.Clamp(system.ShapeAngle, 0f, 90f) * (MathF.PI / 180f));
                    var cos = 1f - (random.Value * (1f - cosMax));
                    var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
                    var spin = random.Value * MathF.Tau;
                    direction = new Vector3(MathF.Cos(spin) * sin, cos, MathF.Sin(spin) * sin);
                    break;
                }

            case ParticleShape.Box:
                {
                    var half = system.ShapeBoxSize * 0.5f;
                    position = new Vector3(
                        random.Range(-half.X, half.X),
                        random.Range(-half.Y, half.Y),
                        random.Range(-half.Z, half.Z));
                    direction = Vector3.UnitY;
                    break;
                }

            default:
                {
                    direction = UnitVector(random);
                    // The cube root does the same for volume: a draw of 0.125 gives half the
                    // radius.
                    position = direction * (system.ShapeRadius * MathF.Cbrt(random.Value));
                    break;
                }
        }
    }

    private static Vector3 UnitVector(GameRandom random)
    {
        // Bands of equal height on a sphere have equal area, so an even z gives even directions.
        var z = (random.Value * 2f) - 1f;
        var angle = random.Value * MathF.Tau;
        var ring = MathF.Sqrt(Math.Max(0f, 1f - (z * z)));
        return new Vector3(MathF.Cos(angle) * ring, MathF.Sin(angle) * ring, z);
    }
}
