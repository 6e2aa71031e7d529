/*
 * Opens the pause menu in three window shapes and compares screen rectangles, then asks the event
 * system what lies under each row's centre. Rectangles alone would not reveal a widget covering a
 * row, hence the second pass. Rows are indexed by PauseItem value, so the failure messages name
 * the row.
 */
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>The pause button and the menu fit wide, tall and large windows, and every row takes its own clicks.</summary>
public sealed class PauseLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1440)]
    public void Every_row_is_on_screen_apart_from_the_others_and_a_click_on_it_lands_on_it(int width, int height)
    {
        using var yard = new PauseDriver(width, height);
        var pause = yard.Menu.pauseButton!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var level = yard.Game.Screens.levelText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Inside(pause, width, height) && !Overlap(pause, level), $"pause button {pause} against the level label {level}");
        // Screen Y grows upwards: in a 720-pixel window the button's lower edge must lie above
        // 576.
        Assert.True(pause.YMin > height * 0.8f, "the pause button stays at the top, away from the desk");

        yard.Key(Key.Escape);
        var rows = yard.Menu.rows.Select(r => r!.GetScreenRect()).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            Assert.True(Inside(rows[i], width, height), $"row {(PauseItem)i} {rows[i]} in a {width}x{height} window");
            Assert.True(rows[i].Height >= 40f, $"row {(PauseItem)i} is {rows[i].Height} pixels high");
            // Starting at i + 1 compares each pair once and no row with itself.
            for (var j = i + 1; j < rows.Length; j++)
            {
                Assert.False(Overlap(rows[i], rows[j]), $"rows {(PauseItem)i} and {(PauseItem)j} overlap");
            }
        }

        var events = EventSystem.Current;
        for (var i = 0; i < rows.Length; i++)
        {
            var hit = events.Raycast(PauseDriver.CentreOf(yard.Menu.rows[i]!));
            // The hit may be a label or other child inside the row, so ancestry is checked.
            Assert.True(hit is not null && hit.Transform.IsChildOf(yard.Menu.rows[i]!.Transform), $"a click on row {(PauseItem)i} hits {hit?.Name}");
        }

        // The overlay takes every other press: the desk below cannot be reached while paused.
        Assert.Equal(yard.Menu.menu, events.Raycast(new System.Numerics.Vector2(width / 2f, 2f)));
    }

    /// <summary>
    /// Strict comparisons let rows touch: spans 0 to 40 and 40 to 80 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Edges lying exactly on the window border still count as inside.
    /// </summary>
    private static bool Inside(Rect r, int width, int height) => r.XMin >= 0f && r.YMin >= 0f && r.XMax <= width && r.YMax <= height;
}
