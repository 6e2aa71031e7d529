using System.Globalization;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The text size of the settings screen: the interface's text at 100, 125 or 150 per cent, each press
/// the next. Kept in the store as a percentage; nothing, or any other number, is 100. Applied afresh
/// at every scene load.
/// </summary>
public sealed class TextSizeSetting : Component
{
    public const string TEXT_SIZE = "textSizePercent";

    public static readonly int[] Steps = [100, 125, 150];

    /// <summary>Shows the percentage.</summary>
    public Text? label;

    public int Percent { get; private set; } = Steps[0];

    /// <summary>The next size, round from the largest to the smallest.</summary>
    public void ChangeSize() => Step(1, wrap: true);

    /// <summary>One size larger (1) or smaller (-1), stopping at the ends.</summary>
    public void Step(int direction, bool wrap = false)
    {
        var at = Array.IndexOf(Steps, Percent) + direction;
        at = wrap ? (at + Steps.Length) % Steps.Length : Math.Clamp(at, 0, Steps.Length - 1);
        if (Steps[at] == Percent)
        {
            return;
        }

        PlayerPrefs.SetInt(TEXT_SIZE, Steps[at]);
        PlayerPrefs.Save();
        Apply(Steps[at]);
    }

    /// <summary>Loads the choice and applies it; nothing is written.</summary>
    protected override void Start()
    {
        var stored = PlayerPrefs.GetInt(TEXT_SIZE);
        Apply(Array.IndexOf(Steps, stored) >= 0 ? stored : Steps[0]);
    }

    private void Apply(int percent)
    {
        Percent = percent;
        EventSystem.Current.TextScale = percent / 100f;
        if (label.IsAlive())
        {
            label!.Value = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        }
    }
}
