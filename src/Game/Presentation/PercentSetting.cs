using System.Globalization;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// A setting of a few percentages that a button steps through, each press the next (the detail, the
/// text size). Kept in the store under <see cref="Key"/> as the percentage; nothing, or a number that
/// is not one of the steps, is the first step. Applied afresh at every scene load; nothing is written
/// until the player changes it.
/// </summary>
public abstract class PercentSetting : Component
{
    /// <summary>Shows the percentage.</summary>
    public Text? label;

    protected PercentSetting(string key, int[] steps)
    {
        Key = key;
        Steps = steps;
        Percent = steps[0];
    }

    public string Key { get; }

    public IReadOnlyList<int> Steps { get; }

    public int Percent { get; private set; }

    /// <summary>One step on (1) or back (-1); round the ends when <paramref name="wrap"/>, else stopping there.</summary>
    public void Step(int direction, bool wrap = false)
    {
        var at = IndexOf(Percent) + direction;
        at = wrap ? (at + Steps.Count) % Steps.Count : Math.Clamp(at, 0, Steps.Count - 1);
        if (Steps[at] == Percent)
        {
            return;
        }

        PlayerPrefs.SetInt(Key, Steps[at]);
        PlayerPrefs.Save();
        Apply(Steps[at]);
    }

    /// <summary>What the setting does with its percentage.</summary>
    protected abstract void Applied(int percent);

    protected override void Start()
    {
        var stored = PlayerPrefs.GetInt(Key);
        Apply(IndexOf(stored) >= 0 ? stored : Steps[0]);
    }

    private int IndexOf(int percent)
    {
        for (var i = 0; i < Steps.Count; i++)
        {
            if (Steps[i] == percent)
            {
                return i;
            }
        }

        return -1;
    }

    private void Apply(int percent)
    {
        Percent = percent;
        Applied(percent);
        if (label.IsAlive())
        {
            label!.Value = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
        }
    }
}
