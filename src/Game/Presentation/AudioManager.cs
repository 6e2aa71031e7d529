using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Plays the named sound effects when the bus asks for one, each with a buzz when the player allows
/// vibration. The clips are looked up by fixed index: the grab at 0, the shuffle at 2.
/// </summary>
public sealed class AudioManager : Component
{
    public const long GrabVibrationMilliseconds = 15;

    // Off, on, off, on: two short ticks, played once.
    private static readonly long[] ShufflePattern = [0, 5, 5, 5];

    public AudioClip?[] effects = [];

    public AudioSource? source;

    /// <summary>The sound first, then the vibration; the win and lose effects have neither.</summary>
    public void PlaySound(SoundEffects obj)
    {
        switch (obj)
        {
            case SoundEffects.Grab:
                source?.PlayOneShot(effects[0]);
                if (GameManager.Instance.canVibrate)
                {
                    Device.Vibrator.Vibrate(GrabVibrationMilliseconds);
                }

                break;
            case SoundEffects.Shuffle:
                source?.PlayOneShot(effects[2]);
                if (GameManager.Instance.canVibrate)
                {
                    Device.Vibrator.VibratePattern(ShufflePattern);
                }

                break;
        }
    }

    protected override void OnEnable() => BusSystem.OnSoundPlay += PlaySound;

    protected override void OnDisable() => BusSystem.OnSoundPlay -= PlaySound;
}
