using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The pause menu's volume, kept in whole percent. It scales the output on top of the sound switch's
/// listener volume, so sound switched off stays silent at any volume. No key means full volume.
/// </summary>
public static class MasterVolumeSetting
{
    public const string MASTER_VOLUME = "masterVolumePercent";
    public const int FullPercent = 100;

    /// <summary>The stored volume, clamped to 0..100; full when nothing is stored.</summary>
    public static int LoadPercent() =>
        PlayerPrefs.HasKey(MASTER_VOLUME) ? Math.Clamp(PlayerPrefs.GetInt(MASTER_VOLUME), 0, FullPercent) : FullPercent;

    public static int ToPercent(float volume) => (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * FullPercent);

    public static void Apply(int percent) => AudioListener.MasterVolume = Math.Clamp(percent, 0, FullPercent) / (float)FullPercent;

    /// <summary>Writes the volume and saves at once, unless the store already holds it.</summary>
    public static void Save(int percent)
    {
        percent = Math.Clamp(percent, 0, FullPercent);
        if (PlayerPrefs.HasKey(MASTER_VOLUME) && PlayerPrefs.GetInt(MASTER_VOLUME) == percent)
        {
            return;
        }

        PlayerPrefs.SetInt(MASTER_VOLUME, percent);
        PlayerPrefs.Save();
    }
}
