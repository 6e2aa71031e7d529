/*
 * Checks how Color parses hex text, rejects malformed text, and blends or changes alpha.
 */
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Platform.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// The leading # is optional. Six digits mean alpha 255; a fourth pair sets it, so 40 in hex
    /// reads as 64.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void Hex_colours_read_as_their_bytes(string hex, byte r, byte g, byte b, byte a) =>
        Assert.Equal((r, g, b, a), Color.FromHex(hex).ToBytes());

    [Theory]
    [InlineData("#FF80")]
    [InlineData("#GG8000")]
    [InlineData("")]
    public void Malformed_hex_is_refused(string hex) => Assert.Throws<FormatException>(() => Color.FromHex(hex));

    [Fact]
    public void Lerp_clamps_its_fraction_and_with_alpha_keeps_the_hue()
    {
        // Fractions of -1 and 2 must act as 0 and 1, returning the end colours exactly.
        Assert.Equal(Color.Red, Color.Lerp(Color.Red, Color.Blue, -1f));
        Assert.Equal(Color.Blue, Color.Lerp(Color.Red, Color.Blue, 2f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), Color.Lerp(Color.Red, Color.Blue, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
    }
}
