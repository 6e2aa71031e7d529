using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The sound and vibration switches. The choice lives in the store as 1 for off (anything else, or
/// nothing, is on), so a new player has both on; it is applied afresh at every scene load.
/// </summary>
public sealed class SettingsManager : Component
{
    public const string SOUND_OPTIONS = "soundOptions";
    public const string VIBRATION_OPTIONS = "vibrationOptions";

    /// <summary>The icon for off. Both switches use it.</summary>
    public Sprite? soundOffSprite;

    /// <summary>The icon for on. Both switches use it.</summary>
    public Sprite? soundOnSprite;

    public Image? soundIcon;

    public Image? vibrateIcon;

    private bool isVibrationOn;

    private bool isSoundOn;

    public bool IsVibrationOn => isVibrationOn;

    public bool IsSoundOn => isSoundOn;

    public void ChangeSoundOptions()
    {
        ApplySound(!isSoundOn);
        Store(SOUND_OPTIONS, isSoundOn);
    }

    public void ChangeVibrateOptions()
    {
        ApplyVibration(!isVibrationOn);
        Store(VIBRATION_OPTIONS, isVibrationOn);
    }

    /// <summary>Loads both choices and applies them; nothing is written.</summary>
    protected override void Start()
    {
        ApplyVibration(PlayerPrefs.GetInt(VIBRATION_OPTIONS) != 1);
        ApplySound(PlayerPrefs.GetInt(SOUND_OPTIONS) != 1);
    }

    private static void Store(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 0 : 1);
        PlayerPrefs.Save();
    }

    private void ApplySound(bool on)
    {
        isSoundOn = on;
        Show(soundIcon, on ? soundOnSprite : soundOffSprite);
        AudioListener.Volume = on ? 1f : 0f;
    }

    private void ApplyVibration(bool on)
    {
        isVibrationOn = on;
        Show(vibrateIcon, on ? soundOnSprite : soundOffSprite);
        GameManager.Instance.canVibrate = on;
    }

    private static void Show(Image? icon, Sprite? sprite)
    {
        if (icon.IsAlive())
        {
            icon!.Sprite = sprite;
        }
    }
}
