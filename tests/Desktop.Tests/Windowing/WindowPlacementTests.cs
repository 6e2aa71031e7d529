/*
 * Checks when a saved window place may be used again, and that it survives a save and a load as
 * JSON.
 */
using Scrapyard.Desktop.Tests.Smoke;
using Scrapyard.Desktop.Windowing;

namespace Scrapyard.Desktop.Tests.Windowing;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Left, top, width and height: the second monitor covers x from 1920 up to 3200, so a window
    /// at 3300 misses both.
    /// </summary>
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    /// <summary>
    /// At 1900, 1050 the window shows only a 20 by 30 pixel corner, and at -600 its right-hand 680
    /// pixels; both are refused.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 500, true)] // on the second monitor
    [InlineData(3300, 100, false)] // right of both: a monitor since unplugged
    [InlineData(-600, 50, false)]
    [InlineData(1900, 1050, false)] // its corner barely on screen
    public void A_place_counts_only_on_a_monitor_still_there(int x, int y, bool shown)
    {
        Assert.Equal(shown, new WindowPlacement(x, y, 1280, 720, false).IsOnAny(TwoMonitors));
    }

    [Fact]
    public void The_place_is_kept_across_runs_and_a_damaged_file_counts_as_none()
    {
        using var data = new TempFolder();
        var file = data.File(WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(file));

        new WindowPlacement(40, 60, 1024, 640, true).Save(file);
        Assert.Equal(new WindowPlacement(40, 60, 1024, 640, true), WindowPlacement.Load(file));

        File.WriteAllText(file, "{\"x\": 4");
        Assert.Null(WindowPlacement.Load(file));
    }
}
