using System.Globalization;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Scrap;

/// <summary>
/// A piece's clank on impact. A pile settling makes dozens of contacts a second, so each piece
/// sounds at most once per short, slightly random cooldown.
/// </summary>
public sealed class ScrapSounds : Component
{
    private const float MinCooldown = 0.15f;
    private const float MaxCooldown = 0.35f;

    public AudioClip? scrapSound;

    public AudioSource? audioSource;

    /// <summary>Seconds left before the next impact may sound; the first impact always does.</summary>
    public float cooldownPeriod;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void OnCollisionEnter(Collision collision) => Impact();

    internal void Impact()
    {
        if (cooldownPeriod > 0f)
        {
            return;
        }

        cooldownPeriod += Rand.Range(MinCooldown, MaxCooldown);
        audioSource?.PlayOneShot(scrapSound);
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
}
