/*
 * Checks how ConvexHull.SpreadCorners thins a point cloud to a few corners that still outline it.
 * Random clouds test the case with more corners than wanted, by comparing the size of the result
 * with that of the cloud, and a box tests the case with fewer.
 */
using System.Numerics;
using Scrapyard.Desktop.Rendering;

namespace Scrapyard.Desktop.Tests.Rendering;

public sealed class ConvexHullTests
{
    // A small piece's outline is the hull of a few of its corners: they must be real corners, spread
    // so the outline keeps the shape's size, and enough for a solid hull.
    [Theory]
    [InlineData(40, 10)]
    [InlineData(200, 10)]
    [InlineData(200, 6)]
    public void Spread_corners_keep_the_shapes_outline(int points, int keep)
    {
        var cloud = Cloud(points);
        var corners = ConvexHull.SpreadCorners(cloud, keep);

        Assert.Equal(keep, corners.Length);
        Assert.Equal(keep, corners.Distinct().Count());
        // Contains compares exactly, so a corner must be one of the input points and not an
        // average of several.
        Assert.All(corners, c => Assert.Contains(c, cloud));
        Assert.True(ConvexHull.Build(corners).Length >= 12);
        Assert.True(Reach(corners) > Reach(cloud) * 0.9f, "The farthest corner from the middle is kept.");
        Assert.True(Diameter(corners) > Diameter(cloud) * 0.8f);
    }

    [Fact]
    public void A_hull_with_few_corners_keeps_them_all()
    {
        // Eight box corners plus the centre, which lies inside the hull and so must not be
        // returned even though ten corners are allowed.
        Vector3[] box = [.. from x in new[] { -1f, 1f } from y in new[] { -1f, 1f } from z in new[] { -1f, 1f } select new Vector3(x, y, z), Vector3.Zero];

        var corners = ConvexHull.SpreadCorners(box, 10);

        Assert.Equal(8, corners.Length);
        Assert.DoesNotContain(Vector3.Zero, corners);
    }

    private static Vector3[] Cloud(int count)
    {
        // The fixed seed gives the same cloud on each run, so the size limits above cannot pass
        // one time and fail the next.
        var random = new Random(3);
        var cloud = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var p = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            // Each point lies 0.3 to 0.5 from the origin before the stretch, so the cloud has
            // inner points as well as outer ones and its three axes differ in length.
            cloud[i] = Vector3.Normalize(p) * (0.3f + (0.2f * random.NextSingle())) * new Vector3(1.2f, 0.7f, 1f);
        }

        return cloud;
    }

    private static float Reach(Vector3[] points)
    {
        // The middle is that of the points passed in, so the corners and the cloud are each
        // measured from their own average.
        var middle = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Length;
        return points.Max(p => Vector3.Distance(p, middle));
    }

    private static float Diameter(Vector3[] points) => points.Max(a => points.Max(b => Vector3.Distance(a, b)));
}
