using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Game.Magnet;

/// <summary>
/// Where the magnet's load would land if the field let go now, and whether that drop goes in: worked
/// out from the held pieces (where each is, how far it reaches, how fast the magnet carries it) and
/// the boxes' openings. Each piece falls from where it hangs, drifting as far as the magnet's speed
/// carries it while it falls to the boxes' rims (a released piece leaves with the magnet's motion),
/// and goes in when its centre comes down inside a box's walls, clear of the corners. The figures come
/// from the <c>aim</c> benchmark, which drops loads from hundreds of places and compares where they
/// land with what this said.
/// </summary>
public sealed class DropForecast
{
    /// <summary>
    /// How far in from both walls at once a corner is cut off: a piece falling into a corner lands
    /// across two wall tops and may stay there.
    /// </summary>
    public const float CornerCut = 0.25f;

    /// <summary>The same share for the footprint drawn on the ground.</summary>
    public const float ReachShown = 0.6f;

    /// <summary>How far past the opening's edge the bin's inner walls stand (the opening lies inside them).</summary>
    public const float RimBeyondOpening = 0.075f;

    /// <summary>The footprint's radius while nothing is held: about the magnet's face.</summary>
    public const float EmptyRadius = 0.45f;

    /// <summary>The verdict as of the last <see cref="Forecast"/>.</summary>
    public DropVerdict Verdict { get; private set; }

    /// <summary>The middle of the landing footprint (its height is the held pieces' mean; the marker finds the ground below).</summary>
    public Vector3 Centre { get; private set; }

    /// <summary>The footprint's radius: every held piece lands within it.</summary>
    public float Radius { get; private set; } = EmptyRadius;

    /// <summary>The box the whole load lands in, when it lands in one; otherwise null.</summary>
    public ScrapBoxBehaviour? Box { get; private set; }

    /// <summary>A piece's reach from its centre: the radius of a sphere around it that holds all of it.</summary>
    public static float ReachOf(Collider collider)
    {
        var scale = collider.Transform.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        switch (collider)
        {
            case BoxCollider box:
                return (box.Center.Length() + (box.Size.Length() * 0.5f)) * s;
            case CapsuleCollider capsule:
                return (capsule.Center.Length() + MathF.Max(capsule.Height * 0.5f, capsule.Radius)) * s;
            case MeshCollider mesh:
                var most = 0f;
                foreach (var p in mesh.Points)
                {
                    most = MathF.Max(most, p.LengthSquared());
                }

                return (collider.Center.Length() + MathF.Sqrt(most)) * s;
            default:
                return 0.3f * s;
        }
    }

    /// <summary>
    /// Where a piece at <paramref name="position"/> moving at <paramref name="velocity"/> crosses the
    /// height <paramref name="floorY"/> in free fall under <paramref name="gravity"/> (units a second squared, positive).
    /// </summary>
    public static Vector3 LandingPoint(Vector3 position, Vector3 velocity, float floorY, float gravity)
    {
        var drop = position.Y - floorY;
        if (drop <= 0f || gravity <= 0f)
        {
            return position with { Y = floorY };
        }

        var t = (velocity.Y + MathF.Sqrt((velocity.Y * velocity.Y) + (2f * gravity * drop))) / gravity;
        return new Vector3(position.X + (velocity.X * t), floorY, position.Z + (velocity.Z * t));
    }

    /// <summary>Nothing is held: the footprint is the magnet's own, straight below it.</summary>
    public void Empty(Vector3 magnet)
    {
        Verdict = DropVerdict.None;
        Centre = magnet;
        Radius = EmptyRadius;
        Box = null;
    }

    /// <summary>
    /// Forecasts the drop of <paramref name="held"/>, carried at <paramref name="carried"/>, over
    /// <paramref name="boxes"/>; with nothing held, the footprint is the magnet's (<paramref name="magnet"/>).
    /// </summary>
    public void Forecast(ReadOnlySpan<Collider> held, Vector3 carried, ScrapBoxBehaviour[]? boxes, Vector3 magnet)
    {
        if (held.IsEmpty)
        {
            Empty(magnet);
            return;
        }

        var gravity = MathF.Max(0f, -Physics.Gravity.Y);
        var rimY = RimHeight(boxes);
        var sum = Vector3.Zero;
        for (var i = 0; i < held.Length; i++)
        {
            sum += LandingPoint(held[i].Transform.Position, carried, rimY, gravity);
        }

        var centre = sum / held.Length;
        var radius = 0f;
        var verdict = DropVerdict.In;
        ScrapBoxBehaviour? only = null;
        for (var i = 0; i < held.Length; i++)
        {
            var collider = held[i];
            var reach = ReachOf(collider);
            var land = LandingPoint(collider.Transform.Position, carried, rimY, gravity);
            var flat = new Vector2(land.X - centre.X, land.Z - centre.Z);
            radius = MathF.Max(radius, flat.Length() + (reach * ReachShown));

            var box = BoxUnder(boxes, land, out var clear);
            var type = collider.GameObject.GetComponent<ScrapBehaviour>()?.type;
            var piece = !clear || box?.BoxTrigger is not { } trigger || trigger.completed
                ? DropVerdict.Miss
                : ReferenceEquals(type, box.correctItemType) ? (trigger.failed ? DropVerdict.Miss : DropVerdict.In) : DropVerdict.Wrong;
            verdict = Worse(verdict, piece);
            only = i == 0 || ReferenceEquals(only, box) ? box : null;
        }

        Verdict = verdict;
        Centre = centre;
        Radius = MathF.Max(radius, EmptyRadius * 0.5f);
        Box = verdict == DropVerdict.Miss ? null : only;
    }

    private static DropVerdict Worse(DropVerdict a, DropVerdict b) =>
        a == DropVerdict.Wrong || b == DropVerdict.Wrong ? DropVerdict.Wrong
        : a == DropVerdict.Miss || b == DropVerdict.Miss ? DropVerdict.Miss
        : DropVerdict.In;

    // The rims' height in the world: the top of the first box's opening; the ground without boxes.
    private static float RimHeight(ScrapBoxBehaviour[]? boxes)
    {
        if (boxes is { Length: > 0 } && boxes[0].GetComponent<BoxCollider>() is { IsTrigger: true } opening)
        {
            return opening.Transform.TransformPoint(opening.Center + new Vector3(0f, opening.Size.Y * 0.5f, 0f)).Y;
        }

        return 0f;
    }

    /// <summary>
    /// The box whose walls the landing point <paramref name="land"/> of a piece's centre falls within,
    /// and whether the piece goes in (<paramref name="clear"/>): a piece that meets a wall top with part
    /// of itself tips off to the side its centre is on, so the centre decides, except in the corners,
    /// where a piece lies across two wall tops and may stay there.
    /// </summary>
    private static ScrapBoxBehaviour? BoxUnder(ScrapBoxBehaviour[]? boxes, Vector3 land, out bool clear)
    {
        clear = false;
        if (boxes is null)
        {
            return null;
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            if (box.GetComponent<BoxCollider>() is not { IsTrigger: true } opening)
            {
                continue;
            }

            var local = opening.Transform.InverseTransformPoint(land) - opening.Center;
            var half = opening.Size * 0.5f;
            var rimX = half.X + RimBeyondOpening;
            var rimZ = half.Z + RimBeyondOpening;
            var fromX = rimX - MathF.Abs(local.X);
            var fromZ = rimZ - MathF.Abs(local.Z);
            if (fromX > 0f && fromZ > 0f)
            {
                clear = fromX + fromZ > CornerCut;
                return box;
            }
        }

        return null;
    }
}
