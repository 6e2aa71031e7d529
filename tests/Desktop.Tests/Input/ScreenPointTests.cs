/*
 * Checks the flip between window rows, counted from the top, and game rows, counted from the
 * bottom.
 */
using System.Numerics;
using Scrapyard.Desktop.Input;

namespace Scrapyard.Desktop.Tests.Input;

public sealed class ScreenPointTests
{
    /// <summary>
    /// Only y changes, to height minus y: row 100 of a 1080 window becomes 980.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 720, 0f, 720f)]
    [InlineData(0f, 720f, 720, 0f, 0f)]
    [InlineData(640f, 360f, 720, 640f, 360f)]
    [InlineData(10f, 100f, 1080, 10f, 980f)]
    public void The_mouse_is_counted_from_the_bottom_left(float x, float yFromTop, int height, float expectedX, float expectedY)
    {
        var point = ScreenPoint.FromWindow(new Vector2(x, yFromTop), height);

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), point);
    }

    [Fact]
    public void Window_and_game_rows_convert_back_and_forth()
    {
        // Row 123 becomes 597 in the game, and 720 - 597 gives 123 again.
        var game = ScreenPoint.FromWindow(new Vector2(5f, 123f), 720);

        Assert.Equal(123f, ScreenPoint.ToWindowY(game.Y, 720));
    }
}
