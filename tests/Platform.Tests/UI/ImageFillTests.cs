/*
 * Checks how an image turns its fill method, origin and amount into the part that shows. NewImage
 * makes a bare image in the host's empty scene, and the tests then query its geometry directly,
 * without stepping a frame. Linear fills answer with a cut-down rectangle, radial fills with a
 * start angle and a signed sweep, and a containment test must agree with those angles.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Platform.Tests.UI;

public sealed class ImageFillTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ImageFillTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    private static Image NewImage(FillMethod method, FillOrigin origin, float amount)
    {
        var image = new GameObject("Fill").AddComponent<Image>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// NaN has its own row because Math.Clamp would pass it through; here it must read back as 0,
    /// an empty image.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_empty_and_full(float set, float expected) =>
        Assert.Equal(expected, NewImage(FillMethod.Horizontal, FillOrigin.Left, set).FillAmount);

    /// <summary>
    /// A quarter from the right is 200 * 0.25 = 50 wide and starts at 10 + 200 - 50 = 160; from the
    /// top it starts at 20 + 100 - 25 = 95, as y grows upwards. An origin that does not fit the
    /// axis, such as Top on a horizontal fill, acts like Left. None and Radial360 leave the
    /// rectangle whole.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 160f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Top, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 10f, 20f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 10f, 95f, 200f, 25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 10f, 20f, 0f, 100f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.25f, 10f, 20f, 200f, 100f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, 0.25f, 10f, 20f, 200f, 100f)]
    public void Linear_fills_show_the_part_of_the_rectangle_from_their_origin(
        FillMethod method, FillOrigin origin, float amount, float x, float y, float width, float height)
    {
        var image = NewImage(method, origin, amount);
        Assert.Equal(new Rect(x, y, width, height), image.GetFilledRect(new Rect(10f, 20f, 200f, 100f)));
    }

    /// <summary>
    /// Angles run counter-clockwise from the right: Right 0, Top 90, Left 180, Bottom 270. The
    /// sweep is amount * 360, negative when clockwise, so 0.25 gives -90.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Bottom, true, 0.25f, 270f, -90f)]
    [InlineData(FillOrigin.Top, false, 0.5f, 90f, 180f)]
    [InlineData(FillOrigin.Right, true, 1f, 0f, -360f)]
    [InlineData(FillOrigin.Left, true, 0f, 180f, 0f)]
    public void Radial_fill_starts_at_its_origin_and_sweeps_by_the_amount(FillOrigin origin, bool clockwise, float amount, float start, float sweep)
    {
        var image = NewImage(FillMethod.Radial360, origin, amount);
        image.FillClockwise = clockwise;
        image.GetRadialFill(out var startDegrees, out var sweepDegrees);
        Assert.Equal(start, startDegrees, 3);
        Assert.Equal(sweep, sweepDegrees, 3);
    }

    /// <summary>
    /// Points are relative to the image's centre. Clockwise from 270 the quarter ends at 180 and
    /// holds (-1, -1) at 225 degrees; counter-clockwise it ends at 360 and holds (1, -1) at 315.
    /// </summary>
    [Theory]
    [InlineData(true, -1f, -1f, true)]   // from the bottom clockwise, a quarter covers the lower-left
    [InlineData(true, 1f, -1f, false)]
    [InlineData(true, -1f, 1f, false)]
    [InlineData(false, 1f, -1f, true)]  // counter-clockwise it covers the lower-right
    [InlineData(false, -1f, -1f, false)]
    public void A_quarter_radial_fill_covers_the_quarter_beside_its_origin(bool clockwise, float x, float y, bool inside)
    {
        var image = NewImage(FillMethod.Radial360, FillOrigin.Bottom, 0.25f);
        image.FillClockwise = clockwise;
        Assert.Equal(inside, image.RadialFillContains(new Vector2(x, y)));
    }
}
