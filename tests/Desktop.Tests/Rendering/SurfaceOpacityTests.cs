using Scrapyard.Desktop.Rendering;
using Scrapyard.Platform.Rendering;

namespace Scrapyard.Desktop.Tests.Rendering;

/// <summary>How a material's opacity travels to the lit shader: in 64ths above the pattern kind, solid as zero.</summary>
public sealed class SurfaceOpacityTests
{
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2f, 0)]
    [InlineData(0.5f, 32)]
    [InlineData(0.3f, 19)]
    [InlineData(0.999f, 63)]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    public void Solid_is_zero_and_any_see_through_surface_keeps_a_code_from_1_to_63(float opacity, int code)
    {
        Assert.Equal(code, LitShaderSource.OpacityCode(opacity));

        // The pattern kind below it survives the packing as the shader unpacks it.
        foreach (var pattern in Enum.GetValues<MaterialPattern>())
        {
            var packed = (float)pattern + (LitShaderSource.PatternKinds * code);
            Assert.Equal((float)pattern, packed % LitShaderSource.PatternKinds);
            Assert.Equal(code, (int)MathF.Floor((packed / LitShaderSource.PatternKinds) + 0.01f));
        }
    }

    [Fact]
    public void A_material_keeps_its_opacity_between_0_and_1_and_a_clone_keeps_its_fade_and_its_place_on_top()
    {
        var look = new Material("marker", Color.White) { Opacity = 1.7f, DrawOnTop = true };
        Assert.Equal(1f, look.Opacity);
        look.Opacity = -0.2f;
        Assert.Equal(0f, look.Opacity);
        look.Opacity = 0.4f;

        var copy = look.Clone();
        Assert.Equal(0.4f, copy.Opacity);
        Assert.True(copy.DrawOnTop);
    }
}
