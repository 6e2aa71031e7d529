/*
 * Checks which UI element a pointer position hits, and which press, release and click callbacks
 * follow. The constructor loads one scene of overlapping widgets through Build and steps a frame,
 * so tests start from a laid-out screen. Press and Release drive the host's pointer and step a
 * frame, while HitAt asks the event system directly. Widget callbacks append to a shared journal,
 * and tests compare its whole content, so an unexpected extra event fails them as well.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.UI;

namespace Scrapyard.Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by the listeners that Build attaches, in the order they fire. A new test instance
    /// starts with an empty list.
    /// </summary>
    private readonly List<string> _events = [];
    private Canvas _hidden = null!;
    private Button _start = null!;

    public EventSystemTests()
    {
        _host.LoadScene("s", Build);
        // The hit tests call Raycast without stepping, so this is the frame that lays out the
        // canvases for them.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    // At 1280 x 720, one unit per pixel:
    //   the play area covers the screen, first under the main canvas;
    //   "Start" spans x 490..790, y 110..210, and "Cover", drawn after it, takes its right end (x 690..790);
    //   "Settings" spans x 20..120, y 600..700, under its own label and a later image that lets the pointer through;
    //   "Popup", on a canvas of a higher sort order, spans x 540..740, y 260..460 over a main-canvas image;
    //   a switched-off canvas and one on an inactive object would cover everything.
    private void Build()
    {
        // Creation order matters below: siblings made later are drawn later and win the hit where
        // they overlap.
        var main = UIFactory.CreateCanvas("Main");
        var area = UIFactory.CreatePlayArea(main.Transform);
        area.onPointerDown.AddListener(() => _events.Add("area down"));
        area.onPointerUp.AddListener(() => _events.Add("area up"));

        // The centre lies at (640, 360) + (0, -200) = (640, 160), and half of 300 x 100 on either
        // side gives x 490..790, y 110..210.
        _start = UIFactory.CreateButton("Start", main.Transform, Color.Green, "Start")
            .Place(Center, Center, new Vector2(0f, -200f), new Vector2(300f, 100f));
        _start.onClick.AddListener(() => _events.Add("start click"));
        UIFactory.CreateImage("Cover", main.Transform, Color.Black)
            .Place(Center, Center, new Vector2(100f, -200f), new Vector2(100f, 100f));

        // Anchor and pivot are both the top-left corner, so the button's own top-left corner lands
        // at (0 + 20, 720 - 20) = (20, 700).
        var settings = UIFactory.CreateButton("Settings", main.Transform, Color.White, "S")
            .Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(100f, 100f));
        settings.onClick.AddListener(() => _events.Add("settings click"));
        // Spans x 0..300, y 420..720, so it lies over all of "Settings". With RaycastTarget left
        // on, it would take the hit at (60, 650).
        var ghost = UIFactory.CreateImage("Ghost", main.Transform, Color.Clear)
            .Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(300f, 300f));
        ghost.RaycastTarget = false;
        // Spans x 440..840, y 160..560, and so also covers the part of "Start" above y 160. Points
        // meant for "Start" must keep y below 160, as 150 and 130 do.
        UIFactory.CreateImage("Backdrop", main.Transform, Color.Gray)
            .Place(Center, Center, Vector2.Zero, new Vector2(400f, 400f));

        var popup = UIFactory.CreateCanvas("PopupCanvas", sortOrder: 1);
        UIFactory.CreateImage("Popup", popup.Transform, Color.White)
            .Place(Center, Center, Vector2.Zero, new Vector2(200f, 200f));

        // Sort order 10 puts it above the popup, so any hit that lands on it shows that a disabled
        // canvas still takes part.
        _hidden = UIFactory.CreateCanvas("HiddenCanvas", sortOrder: 10);
        UIFactory.CreateImage("Hidden", _hidden.Transform, Color.Red).RectTransform.Stretch();
        _hidden.Enabled = false;

        var inactive = UIFactory.CreateCanvas("InactiveCanvas", sortOrder: 20);
        UIFactory.CreateImage("Inactive", inactive.Transform, Color.Red).RectTransform.Stretch();
        inactive.GameObject.SetActive(false);
    }

    /// <summary>
    /// Serves as both anchor and pivot, which makes the position passed to Place the offset between
    /// the widget's centre and the screen's centre.
    /// </summary>
    private static Vector2 Center => new(0.5f, 0.5f);

    private string? HitAt(float x, float y) => EventSystem.Current.Raycast(new Vector2(x, y))?.Name;

    /// <summary>
    /// The move and the press happen before a single step, so the same frame sees both and no hover
    /// frame comes between them. Release works the same way, which lets a test jump from one widget
    /// to another.
    /// </summary>
    private void Press(float x, float y)
    {
        _host.Pointer.MoveTo(x, y);
        _host.Pointer.Press();
        _host.Step();
    }

    private void Release(float x, float y)
    {
        _host.Pointer.MoveTo(x, y);
        _host.Pointer.Release();
        _host.Step();
    }

    [Theory]
    [InlineData(100f, 100f, "PlayArea")]
    [InlineData(500f, 150f, "Start")]
    [InlineData(750f, 150f, "Cover")]
    [InlineData(60f, 650f, "Settings")]
    [InlineData(640f, 360f, "Popup")]
    [InlineData(560f, 500f, "Backdrop")]
    [InlineData(1279f, 719f, "PlayArea")]
    public void The_top_most_raycast_target_takes_the_hit(float x, float y, string expected) =>
        Assert.Equal(expected, HitAt(x, y));

    [Fact]
    public void Switching_a_canvas_on_and_off_puts_it_in_and_out_of_the_hits()
    {
        _hidden.Enabled = true;
        // The switch is followed by a frame before the hits are read again; the tests promise
        // nothing about a raycast made in between.
        _host.Step();
        Assert.Equal("Hidden", HitAt(100f, 100f));

        _hidden.Enabled = false;
        _host.Step();
        Assert.Equal("PlayArea", HitAt(100f, 100f));
    }

    [Fact]
    public void The_play_area_gets_only_the_presses_that_miss_every_widget()
    {
        Press(100f, 100f);
        Release(1200f, 700f);
        Assert.Equal(["area down", "area up"], _events);
        // Cleared so the next assertion covers only the presses over widgets.
        _events.Clear();

        // Over a button, over a plain image drawn on top of a button, and over a popup: none reach the play area.
        Press(500f, 150f);
        Release(500f, 150f);
        Press(750f, 150f);
        Release(750f, 150f);
        Press(640f, 360f);
        Release(640f, 360f);
        Assert.Equal(["start click"], _events);
    }

    /// <summary>
    /// (600, 130) is inside "Start" but away from the press point, so small drags still click.
    /// (750, 150) is inside its rectangle too, yet "Cover" lies on top there. (60, 650) is over
    /// "Settings", which must not click either, as its press began elsewhere.
    /// </summary>
    [Theory]
    [InlineData(600f, 130f, true)]
    [InlineData(900f, 180f, false)]
    [InlineData(750f, 150f, false)]
    [InlineData(60f, 650f, false)]
    public void A_click_needs_the_release_over_the_pressed_button(float releaseX, float releaseY, bool clicks)
    {
        Press(500f, 150f);
        Assert.True(_start.IsPressed);
        Assert.Equal("Start", EventSystem.Current.PressedObject?.Name);
        Release(releaseX, releaseY);

        Assert.False(_start.IsPressed);
        Assert.Equal(clicks ? ["start click"] : [], _events);
    }

    [Fact]
    public void A_press_on_the_play_area_released_over_a_button_is_the_play_area_s_release_only()
    {
        Press(100f, 100f);
        // The release goes to the object that took the press, not to the one under the pointer.
        Release(500f, 150f);
        Assert.Equal(["area down", "area up"], _events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_swallows_the_press_without_a_click()
    {
        _start.Interactable = false;
        Press(500f, 150f);
        Release(500f, 150f);
        // An empty journal also shows that the press did not fall through to the play area
        // underneath.
        Assert.Empty(_events);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), _start.TargetGraphic!.Tint);
    }

    [Fact]
    public void The_event_system_knows_when_the_pointer_is_over_a_widget()
    {
        _host.Pointer.MoveTo(60f, 650f);
        _host.Step();
        Assert.Equal("Settings", EventSystem.Current.HoveredObject?.Name);
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
    }
}
