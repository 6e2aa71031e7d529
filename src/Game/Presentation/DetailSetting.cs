using System.Globalization;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The detail switch of the settings screen: how finely the yard is drawn, as a share of the window
/// (100, 75 or 50 per cent, each tap the next), for machines too slow to draw it whole. The choice
/// lives in the store as a percentage; nothing, or any other number, is 100. It is applied afresh at
/// every scene load.
/// </summary>
public sealed class DetailSetting : Component
{
    public const string RENDER_SCALE = "renderScale";

    private static readonly int[] Steps = [100, 75, 50];

    /// <summary>Shows the percentage.</summary>
    public Text? label;

    public int Percent { get; private set; } = Steps[0];

    public void ChangeDetail()
    {
        var next = Steps[(Array.IndexOf(Steps, Percent) + 1) % Steps.Length];
        PlayerPrefs.SetInt(RENDER_SCALE, next);
        PlayerPrefs.Save();
        Apply(next);
    }

    /// <summary>Loads the choice and applies it; nothing is written.</summary>
    protected override void Start()
    {
        var stored = PlayerPrefs.GetInt(RENDER_SCALE);
        Apply(Array.IndexOf(Steps, stored) >= 0 ? stored : Steps[0]);
    }

    private void Apply(int percent)
    {
        Percent = percent;
        Device.Display.RenderScale = percent / 100f;
        if (label.IsAlive())
        {
            label!.Value = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        }
    }
}
