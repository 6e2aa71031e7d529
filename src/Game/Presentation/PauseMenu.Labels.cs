/*
 * Brings the pause menu's labels and restart button in line with the current state. Refresh runs
 * at start, on opening, after a toggle or volume move, at level end, and when Update finds the
 * display mode changed.
 */
using System.Globalization;
using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Presentation;

/// <summary>The rows' texts, rewritten only when what they show has changed.</summary>
public sealed partial class PauseMenu
{
    public const string SoundOnText = "Sound: ON";
    public const string SoundOffText = "Sound: OFF";
    // The phone's vibration, which on a desktop shakes the view.
    public const string VibrationOnText = "Screen shake: ON";
    public const string VibrationOffText = "Screen shake: OFF";
    public const string FullscreenOnText = "Fullscreen: ON";
    public const string FullscreenOffText = "Fullscreen: OFF";

    private void Refresh()
    {
        if (soundLabel is not null)
        {
            soundLabel.Value = settings is null || settings.IsSoundOn ? SoundOnText : SoundOffText;
        }

        if (vibrationLabel is not null)
        {
            vibrationLabel.Value = settings is null || settings.IsVibrationOn ? VibrationOnText : VibrationOffText;
        }

        // Stored even without a label: the open menu's Update compares it with the display each
        // frame and would otherwise refresh endlessly.
        _shownFullscreen = Device.Display.IsFullscreen;
        if (fullscreenLabel is not null)
        {
            fullscreenLabel.Value = _shownFullscreen ? FullscreenOnText : FullscreenOffText;
        }

        // Rounded to whole percent, so 0.456 shows as 46; without a slider it reads 100.
        var volume = volumeSlider is null ? MasterVolumeSetting.FullPercent : MasterVolumeSetting.ToPercent(volumeSlider.Value);
        // The field starts at -1, outside 0..100, so the first pass writes the label.
        if (volumeLabel is not null && volume != _shownVolume)
        {
            _shownVolume = volume;
            volumeLabel.Value = string.Format(CultureInfo.InvariantCulture, "Volume: {0}%", volume);
        }

        var restart = buttons[(int)PauseItem.Restart];
        if (restart is not null)
        {
            restart.Interactable = CanRestart;
        }
    }
}
