using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// A switch of the settings kept in the store as the sound and vibration switches are: 1 for off,
/// anything else (or nothing) for on, so a new player has it on.
/// </summary>
public static class OnOffSetting
{
    /// <summary>Losing the window's focus, or being minimised, pauses the game.</summary>
    public const string FOCUS_PAUSE_OPTIONS = "focusPauseOptions";

    /// <summary>The next-day reminder is kept and shown.</summary>
    public const string REMINDER_OPTIONS = "reminderOptions";

    public static bool IsOn(string key) => PlayerPrefs.GetInt(key) != 1;

    /// <summary>Writes the choice and saves at once.</summary>
    public static void Set(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 0 : 1);
        PlayerPrefs.Save();
    }
}
