using System.Numerics;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// One reward coin: it bursts away to a random nearby point, then flies into the coin counter and
/// vanishes. It only animates; the balance is paid over the bus, whenever the coins arrive.
/// </summary>
public sealed class Coin : Component
{
    private const int EndLevelSpread = 200;
    private const float EndLevelBurst = 1f;
    private const float EndLevelFlight = 1f;
    private const float EndLevelMaxDelay = 0.5f;

    private const int SmallSpread = 100;
    private const float SmallBurst = 0.3f;
    private const float SmallFlight = 0.6f;

    /// <summary>The burst's random point, in world (canvas) coordinates with z = 0.</summary>
    public Vector3 firstWaveTarget;

    /// <summary>Chimes as the coin drops into the counter.</summary>
    public AudioClip? arriveSound;

    private AudioSource? _audio;

    /// <summary>The win screen's shower: a wider burst, slower legs and staggered starts.</summary>
    public void InitEndLevel(Transform whereTo)
    {
        var flight = Launch(whereTo, EndLevelSpread, EndLevelBurst, EndLevelFlight);
        flight.PrependInterval(Rand.Range(0f, EndLevelMaxDelay));
    }

    public void Init(Transform whereTo) => Launch(whereTo, SmallSpread, SmallBurst, SmallFlight);

    private Sequence Launch(Transform whereTo, int spread, float burstSeconds, float flightSeconds)
    {
        ArgumentNullException.ThrowIfNull(whereTo);
        var dx = Rand.Range(-spread, spread);
        var dy = Rand.Range(-spread, spread);
        var position = Transform.Position;
        firstWaveTarget = new Vector3(position.X + dx, position.Y + dy, 0f);

        // Where the label is now: a coin does not chase a label that moves later.
        var destination = whereTo.Position;

        Transform.KillTweens();
        var flight = Tweens.Sequence();
        flight.Append(Transform.TweenPosition(firstWaveTarget, burstSeconds).SetEase(Ease.OutSine));
        flight.Append(Transform.TweenPosition(destination, flightSeconds).SetEase(Ease.InCubic));
        flight.OnComplete(Vanish);
        return flight;
    }

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    // A one-shot outlives its source, so the chime rings on after the coin is gone.
    private void Vanish()
    {
        _audio?.PlayOneShot(arriveSound);
        Destroy(GameObject);
    }
}
