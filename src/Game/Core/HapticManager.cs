using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Core;

/// <summary>
/// The three short buzzes of play (on the desktop, a shake of the camera). A player who switched
/// vibration off gets none of them, the same as the sound effects' vibrations.
/// </summary>
public sealed class HapticManager : NonPersistentSingleton<HapticManager>
{
    public void PlayWinHaptic() => Buzz();

    public void PlayPickUpHaptic() => Buzz();

    public void PlayBoxCompleteHaptic() => Buzz();

    private static void Buzz()
    {
        if (GameManager.Instance.canVibrate)
        {
            Device.Vibrator.VibrateDefault();
        }
    }
}
