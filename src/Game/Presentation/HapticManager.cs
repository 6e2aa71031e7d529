using Scrapyard.Game.Core;
using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The three short buzzes of play. They ignore the player's vibration switch on purpose: only the
/// sound effects' vibrations follow it.
/// </summary>
public sealed class HapticManager : NonPersistentSingleton<HapticManager>
{
    public void PlayWinHaptic() => Device.Vibrator.VibrateDefault();

    public void PlayPickUpHaptic() => Device.Vibrator.VibrateDefault();

    public void PlayBoxCompleteHaptic() => Device.Vibrator.VibrateDefault();
}
