using Scrapyard.Platform.Services;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The detail switch of the settings screen: how finely the yard is drawn, as a share of the window
/// (100, 75 or 50 per cent, each tap the next), for machines too slow to draw it whole.
/// </summary>
public sealed class DetailSetting : PercentSetting
{
    public const string RENDER_SCALE = "renderScale";

    public DetailSetting()
        : base(RENDER_SCALE, [100, 75, 50])
    {
    }

    public void ChangeDetail() => Step(1, wrap: true);

    protected override void Applied(int percent) => Device.Display.RenderScale = percent / 100f;
}
