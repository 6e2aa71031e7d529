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
        if (isSoundOn)
        {
            isSoundOn = false;
            Show(soundIcon, soundOffSprite);
            PlayerPrefs.SetInt(SOUND_OPTIONS, 1);
            AudioListener.Volume = 0f;
        }
        else
        {
            isSoundOn = true;
            Show(soundIcon, soundOnSprite);
            AudioListener.Volume = 1f;
            PlayerPrefs.SetInt(SOUND_OPTIONS, 0);
        }

        PlayerPrefs.Save();
    }

    public void ChangeVibrateOptions()
    {
        if (isVibrationOn)
        {
            isVibrationOn = false;
            Show(vibrateIcon, soundOffSprite);
            GameManager.Instance.canVibrate = false;
            PlayerPrefs.SetInt(VIBRATION_OPTIONS, 1);
        }
        else
        {
            isVibrationOn = true;
            Show(vibrateIcon, soundOnSprite);
            GameManager.Instance.canVibrate = true;
            PlayerPrefs.SetInt(VIBRATION_OPTIONS, 0);
        }

        PlayerPrefs.Save();
    }

    /// <summary>Loads both choices and applies them; nothing is written.</summary>
    protected override void Start()
    {
        if (PlayerPrefs.GetInt(VIBRATION_OPTIONS) == 1)
        {
            isVibrationOn = false;
            Show(vibrateIcon, soundOffSprite);
            GameManager.Instance.canVibrate = false;
        }
        else
        {
            isVibrationOn = true;
            GameManager.Instance.canVibrate = true;
            Show(vibrateIcon, soundOnSprite);
        }

        if (PlayerPrefs.GetInt(SOUND_OPTIONS) == 1)
        {
            isSoundOn = false;
            Show(soundIcon, soundOffSprite);
            AudioListener.Volume = 0f;
        }
        else
        {
            isSoundOn = true;
            AudioListener.Volume = 1f;
            Show(soundIcon, soundOnSprite);
        }
    }

    private static void Show(Image? icon, Sprite? sprite)
    {
        if (icon.IsAlive())
        {
            icon!.Sprite = sprite;
        }
    }
}
