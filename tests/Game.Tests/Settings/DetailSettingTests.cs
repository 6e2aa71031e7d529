/*
 * Checks the render scale setting at start and under its button, comparing the stored percentage,
 * the display's scale and the label together. The store's key count and save count show when
 * something is written: nothing at start, and one save for each press.
 */
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Pause;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Settings;

/// <summary>The detail switch: the share of the window the yard is drawn at, its key in the store, and its button.</summary>
public sealed class DetailSettingTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(100, 100)]
    [InlineData(75, 75)]
    [InlineData(50, 50)]
    [InlineData(60, 100)] // only the steps the button offers
    [InlineData(0, 100)]
    public void At_start_the_stored_detail_is_applied_before_the_screen_is_opened_and_nothing_is_written(int? stored, int percent)
    {
        var store = new MemoryKeyValueStore();
        // A null case leaves the key out altogether, to tell a missing value from a stored 0; both
        // end at 100.
        if (stored is int s)
        {
            store.SetInt(DetailSetting.RENDER_SCALE, s);
        }

        // Counted after seeding, so it is 0 or 1 before the game starts. An unoffered value such
        // as 60 is read as 100, yet the store must not be corrected.
        var keys = store.Count;
        using var yard = new PauseDriver(store: store);
        var detail = SceneGame.Find<DetailSetting>();

        Assert.Equal((percent, percent / 100f, $"{percent}%"), (detail.Percent, Device.Display.RenderScale, detail.label!.Value));
        Assert.Equal((keys, 0), (store.Count, store.SaveCount));
    }

    [Fact]
    public void Each_press_steps_down_to_half_then_back_to_whole_and_saves_at_once()
    {
        using var yard = new PauseDriver();
        yard.Click(yard.Game.Screens.mainMenuPanel!.Transform.Find("Settings button")!.GameObject.GetComponent<Button>()!);
        var detail = SceneGame.Find<DetailSetting>();
        var button = detail.label!.Transform.Parent!.GameObject.GetComponent<Button>()!;

        // Records all four values after each press, so that a late save or a stale label shows up
        // at the press where it happens.
        var seen = new List<(int Stored, int Saves, float Scale, string? Label)>();
        for (var i = 0; i < 3; i++)
        {
            yard.Click(button);
            seen.Add((yard.Store.GetInt(DetailSetting.RENDER_SCALE), yard.Store.SaveCount, Device.Display.RenderScale, detail.label.Value));
        }

        // The save count reaches 1 at the first press, so opening the settings saved nothing. The
        // third press wraps from 50 to 100.
        Assert.Equal([(75, 1, 0.75f, "75%"), (50, 2, 0.5f, "50%"), (100, 3, 1f, "100%")], seen);
    }
}
