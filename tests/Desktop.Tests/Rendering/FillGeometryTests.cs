/*
 * Compares the fill shapes FillPainter draws with what the engine's Image reports as filled, for
 * radial and for straight fills. The engine acts as the reference: each test sets up an Image,
 * asks FillPainter for the same fill, and converts between the engine's upward y and the window's
 * downward y before comparing. A change to either side's idea of origin or direction shows up here
 * as a mismatch.
 */
using System.Numerics;
using Scrapyard.Desktop.Rendering.Interface;
using Scrapyard.Platform.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace Scrapyard.Desktop.Tests.Rendering;

public sealed class FillGeometryTests
{
    public static TheoryData<FillOrigin, bool, float> RadialCases()
    {
        var cases = new TheoryData<FillOrigin, bool, float>();
        foreach (var origin in Enum.GetValues<FillOrigin>())
        {
            foreach (var clockwise in new[] { true, false })
            {
                foreach (var amount in new[] { 0.1f, 0.35f, 0.7f, 0.95f })
                {
                    cases.Add(origin, clockwise, amount);
                }
            }
        }

        return cases;
    }

    // The drawn pie must cover exactly what the engine says the image's fill contains.
    [Theory]
    [MemberData(nameof(RadialCases))]
    public void The_drawn_pie_matches_the_engines_radial_fill(FillOrigin origin, bool clockwise, float amount)
    {
        var image = new Image { FillMethod = FillMethod.Radial360, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
        var (from, to) = FillPainter.Sweep(origin, clockwise, amount);

        // Samples fall on half degrees (0.5, 5.5, ... 355.5), while the amounts span 36, 126, 252
        // and 342 degrees. A pie that starts on a whole degree therefore has no edge on a sample,
        // where rounding could decide the answer.
        for (var degrees = 0.5f; degrees < 360f; degrees += 5f)
        {
            // raylib's angles grow clockwise on a screen whose y points down; the engine's y points up.
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            var drawn = Covers(from, to, degrees);
            Assert.True(drawn == image.RadialFillContains(new Vector2(cos, -sin)), $"at {degrees} degrees: drawn {drawn}");
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top)]
    public void The_scissor_shows_the_part_the_engine_fills(FillMethod method, FillOrigin origin)
    {
        const int height = 720;
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.3f };
        var rect = new Rect(100f, 200f, 400f, 50f);
        var filled = image.GetFilledRect(rect);

        // The rectangle's top edge in the window is its YMax in the engine: 200 + 50 = 250, so the
        // window row is 720 - 250 = 470.
        var window = new Rectangle(rect.X, height - rect.YMax, rect.Width, rect.Height);
        var clip = FillPainter.Clip(window, method, origin, 0.3f);

        Assert.Equal(filled.X, clip.X, 3);
        Assert.Equal(filled.Width, clip.Width, 3);
        // The same flip applies to the filled part. A bottom fill of 0.3 is 15 high and ends at
        // 215, so its top row is 720 - 215 = 505.
        Assert.Equal(height - filled.YMax, clip.Y, 3);
        Assert.Equal(filled.Height, clip.Height, 3);
    }

    /// <summary>
    /// Tries the angle in five neighbouring turns, since a sweep may start below 0 or end above
    /// 360. For a sweep from -90 to -54, 300.5 degrees counts as covered because 300.5 - 360 =
    /// -59.5. The end is exclusive, and from must be below to or nothing is covered.
    /// </summary>
    private static bool Covers(float from, float to, float degrees)
    {
        for (var turn = -720f; turn <= 720f; turn += 360f)
        {
            if (degrees + turn >= from && degrees + turn < to)
            {
                return true;
            }
        }

        return false;
    }
}
