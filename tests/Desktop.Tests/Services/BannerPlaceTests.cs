using Scrapyard.Desktop.Services;

namespace Scrapyard.Desktop.Tests.Services;

public sealed class BannerPlaceTests
{
    [Theory]
    [InlineData(1280, 1f)]
    [InlineData(1920, 1.5f)]
    [InlineData(480, 0.375f)]
    [InlineData(720, 0.75f)] // portrait: narrow for its scale
    public void The_banner_sits_between_the_level_pill_and_pause_button_and_the_coins_above_the_progress_bar(int width, float scale)
    {
        var box = BannerPlace.For(width, scale);

        // What the top corners hold, in interface pixels: the level pill and the pause button up to 362
        // from the left, the coins 236 from the right; the progress bar starts 104 from the top.
        Assert.True(box.X >= 362f * scale - 0.5f, $"{box.X} overlaps the pause button");
        Assert.True(box.X + box.Width <= width - (236f * scale) + 0.5f, $"{box.X + box.Width} overlaps the coins");
        Assert.True(box.Y + box.Height <= 104f * scale, $"{box.Y + box.Height} overlaps the progress bar");
        Assert.True(box.Width > 0f && box.Height > 0f);
    }
}
