/*
 * Checks where anchored UI elements land in pixels, for several window sizes, nested parents,
 * templates, moved elements and canvases standing in the world. Tests build widgets through
 * UIFactory, set the engine's screen size and step a frame so that layout runs, then compare
 * screen rectangles whose origin is the bottom-left corner. Unless a test changes it, the screen
 * is 1280 x 720, the design size, so one unit is one pixel.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Platform.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LayoutTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rectangles are compared part by part within 0.01 pixel, since scaling leaves rounding errors
    /// that exact equality would reject. The message prints both, which a bare True assertion would
    /// not.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The new size reaches the widgets only through the frame stepped here, so both dimensions are
    /// set first and layout never sees a half-changed window.
    /// </summary>
    private void Resize(int width, int height)
    {
        _host.Engine.ScreenWidth = width;
        _host.Engine.ScreenHeight = height;
        _host.Step();
    }

    // A 1280 x 720 design matched half to width and half to height: the wide and the tall window both keep
    // one unit per pixel (their log ratios cancel), a doubled window doubles.
    [Theory]
    [InlineData(1280, 720, 490, 40, 300, 100, 1060, 640, 200, 60)]
    [InlineData(720, 1280, 210, 40, 300, 100, 500, 1200, 200, 60)]
    [InlineData(2560, 1440, 980, 80, 600, 200, 2120, 1280, 400, 120)]
    public void Anchored_widgets_land_where_their_anchors_put_them(
        int width, int height,
        float buttonX, float buttonY, float buttonW, float buttonH,
        float labelX, float labelY, float labelW, float labelH)
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var panel = UIFactory.CreateImage("Panel", canvas.Transform, Color.Gray);
        panel.RectTransform.Stretch();
        // With the bottom centre as anchor and pivot, the left edge is 1280 / 2 - 300 / 2 = 490
        // and the bottom edge 40. In the doubled window the offsets and sizes double as well: 2560
        // / 2 - 600 / 2 = 980, and 80.
        var button = UIFactory.CreateButton("Start", canvas.Transform, Color.Green, "Start")
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(300f, 100f));
        // Anchored by its top-right corner: the right edge is 1280 - 20 = 1260, so x is 1260 - 200
        // = 1060, and y is 720 - 20 - 60 = 640.
        var label = UIFactory.CreateText("Coins", canvas.Transform, "40")
            .Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 60f));

        // Laid out first for another shape, so the test also covers a window resized under a built screen.
        Resize(1000, 1000);
        Resize(width, height);

        Near(new Rect(0, 0, width, height), panel.RectTransform.GetScreenRect());
        Near(new Rect(buttonX, buttonY, buttonW, buttonH), button.GetComponent<RectTransform>()!.GetScreenRect());
        Near(new Rect(labelX, labelY, labelW, labelH), label.RectTransform.GetScreenRect());
        // The caption made by CreateButton must fill its button exactly, also after a resize.
        Near(new Rect(buttonX, buttonY, buttonW, buttonH), button.GetComponentInChildren<Text>()!.RectTransform.GetScreenRect());

        // The label's world position is its pivot in pixels: where flying coins aim.
        Assert.Equal(new Vector3(labelX + labelW, labelY + labelH, 0f), label.Transform.Position);
    }

    /// <summary>
    /// At 720 x 1280 the width ratio is 0.5625 and the height ratio 1.7778. Match 0 takes the
    /// width, 1 the height, and 0.5 their geometric mean, sqrt(0.5625 * 1.7778) = 1. Expand takes
    /// the smaller ratio and Shrink the larger. A window of zero size must give 1, since a factor
    /// of 0 would collapse the layout.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(720, 1280, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(720, 1280, CanvasScaleMode.MatchWidthOrHeight, 0f, 0.5625f)]
    [InlineData(720, 1280, CanvasScaleMode.MatchWidthOrHeight, 1f, 1.7778f)]
    [InlineData(720, 1280, CanvasScaleMode.Expand, 0.5f, 0.5625f)]
    [InlineData(720, 1280, CanvasScaleMode.Shrink, 0.5f, 1.7778f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1.5f)]
    [InlineData(1920, 1080, CanvasScaleMode.ConstantPixelSize, 0.5f, 1f)]
    [InlineData(0, 0, CanvasScaleMode.Expand, 0.5f, 1f)]
    public void Scale_factor_follows_the_scale_mode(int width, int height, CanvasScaleMode mode, float match, float expected) =>
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vector2(width, height), new Vector2(1280, 720), mode, match), 3);

    [Fact]
    public void Nested_rectangles_anchor_in_their_parent_and_follow_its_changes()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        // Hangs from the top edge: its top is at 720 - 50 = 670, so it spans x 440..840, y
        // 630..670.
        var bar = UIFactory.CreateImage("Bar", canvas.Transform, Color.Black)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 40f));
        var fill = UIFactory.CreateImage("Fill", bar.Transform, Color.Green);
        fill.RectTransform.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8f, -8f));
        _host.Step();

        // The fill stretches over the bar and its size delta of -8 takes 4 units off each side:
        // 400 - 8 = 392 wide, starting at 440 + 4 = 444.
        Near(new Rect(444, 634, 392, 32), fill.RectTransform.GetScreenRect());

        // A wider bar widens the stretched fill; a new pivot moves the bar, keeping its anchored position.
        bar.RectTransform.SizeDelta = new Vector2(600f, 40f);
        // With the pivot on the bottom edge, the same anchored position now puts the bar's bottom
        // at 670 instead of its top.
        bar.RectTransform.Pivot = new Vector2(0.5f, 0f);
        _host.Step();
        Near(new Rect(340, 670, 600, 40), bar.RectTransform.GetScreenRect());
        Near(new Rect(344, 674, 592, 32), fill.RectTransform.GetScreenRect());
        Assert.Equal(new Vector2(0f, -50f), bar.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void An_element_moved_by_its_world_position_stays_put_through_layout_and_reparenting()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        var container = UIFactory.CreateRect("Coins", canvas.Transform);
        container.Stretch();
        // This window scales the canvas by 1.5, so a mistake in converting between world and
        // canvas units would show; at factor 1 it would not.
        _host.Engine.ScreenWidth = 1920;
        _host.Engine.ScreenHeight = 1080;
        _host.Step();

        // As the win screen spawns a coin: made at the root, placed by world position, then put under the container.
        var coin = new GameObject("Coin").AddComponent<Image>();
        coin.RectTransform.SizeDelta = new Vector2(40f, 40f);
        coin.Transform.Position = new Vector3(300f, 200f, 0f);
        // The second argument asks to keep the world placement. Had the coin kept its local scale
        // of 1 instead, the canvas would make it 60 pixels wide.
        coin.Transform.SetParent(container.Transform, true);
        // Two frames, because the position has to survive repeated layout, not just the first pass
        // after the move.
        _host.Step(2);
        Assert.Equal(new Vector3(300f, 200f, 0f), coin.Transform.Position);

        // A tween (here a direct write) of the world position moves it on screen, and the layout keeps it there.
        coin.Transform.Position = new Vector3(900f, 700f, 0f);
        _host.Step();
        var rect = coin.RectTransform.GetScreenRect();
        Assert.Equal(new Vector2(900f, 700f), rect.Center);
        Assert.Equal(40f, rect.Width, 3); // re-parenting kept its world scale of 1
    }

    [Fact]
    public void A_template_built_at_the_root_keeps_its_anchored_layout_under_a_canvas()
    {
        var canvas = UIFactory.CreateCanvas("Canvas");
        // The badge is built under a plain object with no RectTransform, so there is no parent
        // rectangle to anchor in yet. The factory walks back up to return that holder, which makes
        // it the template's root and the badge its child.
        var template = new Template("Badge", () =>
            UIFactory.CreateImage("Badge", new GameObject("Holder").Transform, Color.White)
                .Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(50f, 50f))
                .GameObject.Transform.Parent!.GameObject);
        _host.Engine.ScreenWidth = 720;
        _host.Engine.ScreenHeight = 1280;

        var holder = template.Instantiate(canvas.Transform);
        // The holder gets its rectangle only after the badge exists, so the badge must pick up a
        // parent rectangle that appears late.
        holder.AddComponent<RectTransform>().Stretch();
        _host.Step();

        // The scale is 1 in this tall window: the right edge is 720 - 10 = 710, so x is 710 - 50 =
        // 660.
        Near(new Rect(660, 10, 50, 50), holder.Transform.Find("Badge")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void A_world_space_canvas_lays_out_in_its_own_units_and_is_drawn_where_it_stands()
    {
        var truck = new GameObject("Truck").Transform;
        truck.Position = new Vector3(10f, 2f, -3f);
        var canvas = UIFactory.CreateWorldCanvas("LoadBar", truck, new Vector2(200f, 40f), 0.01f);
        var fill = UIFactory.CreateImage("Fill", canvas.Transform, Color.Green);
        fill.RectTransform.Stretch();
        _host.Step();

        var list = new UIRenderList();
        list.Build(_host.Engine);
        var item = Assert.Single(list.Items.ToArray());
        Assert.True(item.WorldSpace);
        // The rectangle stays in canvas units, centred on the canvas's origin; the 0.01 scale is
        // left to the matrix.
        Assert.Equal(new Rect(-100f, -20f, 200f, 40f), item.LocalRect);
        var corner = Vector3.Transform(new Vector3(item.LocalRect.XMax, item.LocalRect.YMax, 0f), item.LocalToWorld);
        // The corner (100, 20) times 0.01 is (1, 0.2), added to the truck's (10, 2, -3).
        Assert.True(Vector3.Distance(new Vector3(11f, 2.2f, -3f), corner) < 1e-4f, corner.ToString());
        // World canvases take no part in screen hits, even at a point with the same numbers as the
        // truck's x and y.
        Assert.Null(EventSystem.Current.Raycast(new Vector2(10f, 2f)));
    }
}
