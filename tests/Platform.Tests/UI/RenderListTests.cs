/*
 * Checks the flat list of draw items that UIRenderList builds from the engine's canvases: its
 * order, what it leaves out, and the values an item carries. Tests set up widgets, step a frame so
 * layout and button state are current, then build the list and read its items. One list serves the
 * whole test and is rebuilt in place, which the allocation test relies on.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Tests.Support;
using Scrapyard.Platform.UI;

namespace Scrapyard.Platform.Tests.UI;

public sealed class RenderListTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIRenderList _list = new();

    public RenderListTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rebuilds the list on each call, so the result shows the scene as it is now, in draw order
    /// from back to front.
    /// </summary>
    private string Names()
    {
        _list.Build(_host.Engine);
        var names = new List<string>();
        foreach (var item in _list.Items)
        {
            names.Add(item.Graphic.Name);
        }

        return string.Join(" ", names);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_their_elements_in_hierarchy_order()
    {
        // Created first but drawn last, so creation order cannot pass for sort order; "Bar",
        // created last with order -1, is drawn first.
        var top = UIFactory.CreateCanvas("Top", sortOrder: 5);
        UIFactory.CreateImage("Dialog", top.Transform, Color.White);
        var main = UIFactory.CreateCanvas("Main");
        UIFactory.CreatePlayArea(main.Transform);
        var menu = UIFactory.CreateImage("Menu", main.Transform, Color.Gray);
        UIFactory.CreateText("Title", menu.Transform, "Level 1");
        UIFactory.CreateImage("Coins", main.Transform, Color.Yellow);
        var hidden = UIFactory.CreateImage("Hidden", main.Transform, Color.Red);
        hidden.GameObject.SetActive(false);
        var off = UIFactory.CreateImage("Off", main.Transform, Color.Red);
        off.Enabled = false;
        var bar = UIFactory.CreateCanvas("Bar", sortOrder: -1);
        UIFactory.CreateImage("Fill", bar.Transform, Color.Green);
        _host.Step();

        // The play area is never drawn; inactive and disabled elements are left out.
        Assert.Equal("Fill Menu Title Coins Dialog", Names());

        // No step follows these switches: Build itself must skip a disabled canvas and an inactive
        // element. "Title" goes too, being a child of "Menu".
        bar.Enabled = false;
        menu.GameObject.SetActive(false);
        Assert.Equal("Coins Dialog", Names());
    }

    [Fact]
    public void Items_carry_pixels_tinted_colours_fill_and_text_scaled_to_the_window()
    {
        _host.Engine.ScreenWidth = 2560;
        _host.Engine.ScreenHeight = 1440;
        var canvas = UIFactory.CreateCanvas("Canvas");
        var button = UIFactory.CreateButton("Start", canvas.Transform, new Color(0f, 1f, 0f), "Go")
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 100f));
        var image = (Image)button.TargetGraphic!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // Inside the button, which spans x 980..1580, y 80..280 at scale 2, so the step below
        // leaves it pressed and tinted.
        _host.Pointer.MoveTo(1280f, 150f);
        _host.Pointer.Press();
        _host.Step();

        _list.Build(_host.Engine);
        var items = _list.Items;
        Assert.Equal(2, items.Length);
        var picture = items[0];
        Assert.Equal(UIDrawKind.Image, picture.Kind);
        // The full rectangle, although the image is half filled; the fill travels separately as
        // method and amount.
        Assert.Equal(new Rect(980f, 80f, 600f, 200f), picture.ScreenRect);
        Assert.Equal(new Vector2(1280f, 180f), picture.Center);
        Assert.Equal(new Vector2(600f, 200f), picture.Size);
        // The pressed tint of 0.78 multiplies the image's own green.
        Assert.Equal(new Color(0f, 0.78f, 0f), picture.Color);
        Assert.Same(Sprite.RoundedRectangle, picture.Sprite);
        Assert.Equal((FillMethod.Horizontal, 0.5f), (picture.FillMethod, picture.FillAmount));

        var label = items[1];
        // Font sizes follow the canvas scale too: 64 at factor 2 means 32 in design units.
        Assert.Equal((UIDrawKind.Text, "Go", 64f), (label.Kind, label.Text, label.FontSize));
        Assert.Equal(picture.ScreenRect, label.ScreenRect);
    }

    [Fact]
    public void A_steady_frame_of_layout_hits_and_drawing_allocates_nothing()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        UIFactory.CreatePlayArea(canvas.Transform);
        for (var i = 0; i < 20; i++)
        {
            UIFactory.CreateButton($"B{i}", canvas.Transform, Color.White, "label")
                .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(i * 10f, 0f), new Vector2(50f, 50f));
        }

        var system = EventSystem.Current;
        // One frame and one build let layout and list reach their working size before anything is
        // measured.
        _host.Step();
        _list.Build(_host.Engine);

        void Frames()
        {
            for (var i = 0; i < 10; i++)
            {
                system.UpdateLayout();
                // Buttons 0, 1 and 2 all cover this point, as their centres are only 10 units
                // apart, so the raycast has overlaps to settle.
                _ = system.Raycast(new Vector2(640f, 360f));
                _list.Build(_host.Engine);
            }
        }

        // Three measured rounds of ten frames, after a warm-up round. The delegate for Frames is
        // created before measuring begins, so it does not count.
        Assert.Equal(0, Allocations.QuietestOf(3, Frames));
    }
}
