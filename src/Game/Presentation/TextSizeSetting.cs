using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>The text size of the settings screen: the interface's text at 100, 125 or 150 per cent.</summary>
public sealed class TextSizeSetting : PercentSetting
{
    public const string TEXT_SIZE = "textSizePercent";

    public TextSizeSetting()
        : base(TEXT_SIZE, [100, 125, 150])
    {
    }

    /// <summary>The next size, round from the largest to the smallest.</summary>
    public void ChangeSize() => Step(1, wrap: true);

    protected override void Applied(int percent) => EventSystem.Current.TextScale = percent / 100f;
}
