using System.Globalization;
using System.Numerics;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Scrap;

/// <summary>
/// A piece's clank on impact. A pile settling makes dozens of contacts a second, so each piece
/// sounds at most once per short, slightly random cooldown. How loud it sounds follows how hard it
/// hit; which take of its shape's sound plays, and a touch higher or lower, come from the sounds' own
/// random numbers, so the game's shared sequence is drawn the same whether anything is heard or not.
/// </summary>
public sealed class ScrapSounds : Component
{
    /// <summary>Slower than this (metres a second, along the contact), a touch is not heard.</summary>
    public const float QuietSpeed = 0.5f;

    /// <summary>At this speed or faster, an impact sounds at the source's full volume.</summary>
    public const float FullSpeed = 7f;

    /// <summary>How far an impact's pitch strays either way, as a share.</summary>
    public const float PitchSpread = 0.05f;

    private const float MinCooldown = 0.15f;
    private const float MaxCooldown = 0.35f;

    public AudioClip? scrapSound;

    /// <summary>Takes of the impact, one picked at random each time; <see cref="scrapSound"/> alone when there are none.</summary>
    public AudioClip[] takes = [];

    public AudioSource? audioSource;

    /// <summary>Seconds left before the next impact may sound; the first impact always does.</summary>
    public float cooldownPeriod;

    /// <summary>0 for a touch, rising with a power of the speed (loudness as the ear takes it) to 1 at <see cref="FullSpeed"/>.</summary>
    public static float VolumeAt(float speed) => speed < QuietSpeed ? 0f : MathF.Min(1f, MathF.Pow(speed / FullSpeed, 1.5f));

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) => Impact(ImpactSpeed(collision));

    internal void Impact(float speed)
    {
        if (cooldownPeriod > 0f)
        {
            return;
        }

        cooldownPeriod += Rand.Range(MinCooldown, MaxCooldown);
        var volume = VolumeAt(speed);
        if (volume <= 0f)
        {
            return;
        }

        var clip = takes.Length > 0 ? takes[SoundRandom.Range(0, takes.Length)] : scrapSound;
        audioSource?.PlayOneShot(clip, volume, SoundRandom.Range(1f - PitchSpread, 1f + PitchSpread));
    }

    protected override void FixedUpdate()
    {
        if (cooldownPeriod <= 0f)
        {
            return;
        }

        cooldownPeriod -= Time.FixedDeltaTime;

        // Debug level: a busy pile would otherwise flood the log file; skip the formatting when no one listens.
        if (Log.IsEnabled(LogLevel.Debug))
        {
            Log.Debug(cooldownPeriod.ToString(CultureInfo.InvariantCulture));
        }
    }

    // How hard the two met: their relative speed along the contact's normal, all of it without a contact point.
    private static float ImpactSpeed(Collision collision) =>
        collision.ContactCount > 0
            ? MathF.Abs(Vector3.Dot(collision.RelativeVelocity, collision.GetContact(0).Normal))
            : collision.RelativeVelocity.Length();
}
