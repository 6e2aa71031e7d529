using System.Numerics;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // A camera at the origin looking down -z with a 90 degree view: the edges of the picture run at
    // 45 degrees, the near plane 1 unit away, the far plane 100.
    private static readonly CameraView Camera = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 90f, 1f, 100f);

    [Theory]
    [InlineData(0f, 0f, -10f, 0.1f, true)]
    [InlineData(0f, 0f, 10f, 1f, false)] // behind
    [InlineData(0f, 0f, 10f, 12f, true)] // behind, but big enough to reach round
    [InlineData(9.5f, 0f, -10f, 0.1f, true)]
    [InlineData(11f, 0f, -10f, 0.1f, false)] // right of the picture
    [InlineData(11f, 0f, -10f, 1f, true)] // its edge reaches back in
    [InlineData(0f, -11f, -10f, 0.1f, false)] // below
    [InlineData(0f, 0f, -0.5f, 0.1f, false)] // nearer than the near plane
    [InlineData(0f, 0f, -101f, 0.5f, false)] // beyond the far plane
    [InlineData(0f, 0f, -101f, 2f, true)]
    public void A_ball_is_out_of_view_only_when_wholly_outside(float x, float y, float z, float radius, bool touches)
    {
        var view = ViewVolume.Of(Camera, aspect: 1f);

        Assert.Equal(touches, view.Touches(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_wide_picture_sees_further_to_the_sides_than_up()
    {
        var view = ViewVolume.Of(Camera, aspect: 2f);

        Assert.True(view.Touches(new Vector3(19f, 0f, -10f), 0.1f));
        Assert.False(view.Touches(new Vector3(0f, 11f, -10f), 0.1f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.1f, true)]
    [InlineData(13.9f, 0f, 0f, 0.05f, true)]
    [InlineData(15f, 0f, 0f, 0.5f, false)]
    [InlineData(15f, 0f, 0f, 1.5f, true)]
    [InlineData(0f, 30f, 0f, 0.5f, true)] // straight up the sun's line: the map's depth is not a side
    public void The_sun_map_covers_what_lies_across_its_square(float x, float y, float z, float radius, bool covers)
    {
        // The sun straight overhead, looking down on a square of half-edge 14 about the origin.
        var (eye, up) = ShadowMap.Viewpoint(Vector3.Zero, -Vector3.UnitY, 14f);
        var sunView = Matrix4x4.CreateLookAt(eye, Vector3.Zero, up);

        Assert.Equal(covers, ShadowMap.Covers(sunView, 14f, new Vector3(x, y, z), radius));
    }

    [Theory]
    [InlineData(-1f, true)] // the sun throws its shadow back towards the picture
    [InlineData(1f, false)] // and away from it
    public void A_caster_beside_the_picture_counts_only_when_its_shadow_can_fall_in_it(float sunX, bool touches)
    {
        // Looking straight down from 10 units up: the picture takes in the ground 10 units each way.
        var camera = new CameraView(new Vector3(0f, 10f, 0f), Vector3.Zero, -Vector3.UnitZ, 90f, 1f, 100f);
        var view = ViewVolume.Of(camera, aspect: 1f);
        var caster = new Vector3(13f, 4f, 0f);

        Assert.False(view.Touches(caster, 0.2f));
        Assert.Equal(touches, view.TouchesShadowOf(caster, 0.2f, Vector3.Normalize(new Vector3(sunX, -1f, 0f))));
    }
}
