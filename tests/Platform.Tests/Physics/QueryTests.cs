/*
 * Casts rays, overlap spheres and sphere sweeps against a small row of static boxes and compares
 * the hits with distances worked out by hand. xUnit makes a new instance for each test case, so
 * the constructor builds a fresh row in _scene, runs one frame before the test body starts, and
 * Dispose ends that world afterwards. The expected numbers all follow from the positions set in
 * the constructor, so moving or resizing a box there means reworking the InlineData rows.
 */
using System.Numerics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Tests.Support;
using static Scrapyard.Platform.Tests.Physics.PhysicsScene;

namespace Scrapyard.Platform.Tests.Physics;

/// <summary>A row of unit boxes on the x axis at x = 2, 4, 6 (layers 8, 9, 8) and a trigger at x = 8.</summary>
public sealed class QueryTests : IDisposable
{
    private const int All = Platform.Physics.Physics.AllLayers;

    private readonly PhysicsScene _scene = new();
    private readonly List<BoxCollider> _boxes = [];

    public QueryTests()
    {
        // Box i is one unit wide and centred on 2 * i, so its faces lie half a unit either side:
        // 1.5 to 2.5, 3.5 to 4.5 and 5.5 to 6.5, with the trigger at 7.5 to 8.5.
        for (var i = 1; i <= 3; i++)
        {
            var box = _scene.StaticBox(new Vector3(2 * i, 0, 0), Vector3.One, $"box{i}");
            box.GameObject.Layer = i == 2 ? 9 : 8;
            _boxes.Add(box);
        }

        _boxes.Add(_scene.StaticBox(new Vector3(8, 0, 0), Vector3.One, "trigger", trigger: true));
        _scene.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The ray starts at the origin, so the distance equals the x of the face it meets. Length 1.4
    /// stops 0.1 short of box1, mask 1 &lt;&lt; 9 passes through box1 on layer 8 to reach box2 at
    /// 3.5, and 1 &lt;&lt; 3 matches nothing in the row.
    /// </summary>
    [Theory]
    [InlineData(100f, All, "box1", 1.5f)]
    [InlineData(100f, 1 << 9, "box2", 3.5f)]
    [InlineData(1.4f, All, null, 0f)]
    [InlineData(100f, 1 << 3, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_its_length(float length, int mask, string? expected, float distance)
    {
        var ray = new Ray(new Vector3(0, 0, 0), Vector3.UnitX);
        var found = _scene.World.Raycast(ray, out var hit, length, mask);
        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.Collider.Name);
            Near(distance, hit.Distance, 1e-3f, "distance");
            Near(new Vector3(distance, 0, 0), hit.Point, 1e-3f, "point");
            Near(-Vector3.UnitX, hit.Normal, 1e-3f, "normal");
            Assert.Same(hit.Collider.Transform, hit.Transform);
            Assert.Null(hit.Rigidbody);
        }
    }

    /// <summary>
    /// UseGlobal follows the world's flag, while Collide and Ignore win over it: the last two rows
    /// set the flag to the opposite of the expected outcome. The ray drops at x = 8, where only the
    /// trigger stands.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, null)]
    [InlineData(QueryTriggerInteraction.Collide, false, "trigger")]
    [InlineData(QueryTriggerInteraction.Ignore, true, null)]
    public void Whether_queries_see_triggers_is_a_setting_on_by_default(QueryTriggerInteraction interaction, bool global, string? expected)
    {
        // The default has to be checked before the next line overwrites it.
        Assert.True(_scene.World.QueriesHitTriggers);
        _scene.World.QueriesHitTriggers = global;
        var ray = new Ray(new Vector3(8, 5, 0), -Vector3.UnitY);
        var found = _scene.World.Raycast(ray, out var hit, 10f, All, interaction);
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    /// <summary>
    /// Radius 1.6 around x = 4 covers 2.4 to 5.6 and so just reaches box1 and box3. Around x = 3,
    /// in the gap from 2.5 to 3.5, radius 0.4 touches nothing and 0.6 touches both neighbours.
    /// Radius 0.1 lies wholly inside box2 and still counts. A buffer of two caps the count at two.
    /// </summary>
    [Theory]
    [InlineData(4f, 1.6f, All, 8, 3)]
    [InlineData(4f, 1.6f, 1 << 8, 8, 2)]
    [InlineData(4f, 1.6f, All, 2, 2)]
    [InlineData(3f, 0.4f, All, 8, 0)]
    [InlineData(3f, 0.6f, All, 8, 2)]
    [InlineData(4f, 0.1f, All, 8, 1)]
    public void An_overlap_sphere_reports_the_colliders_on_its_layers_within_its_radius_up_to_the_buffer(
        float x, float radius, int mask, int bufferSize, int expected)
    {
        var results = new Collider[bufferSize];
        var count = _scene.World.OverlapSphereNonAlloc(new Vector3(x, 0, 0), radius, results, mask);
        Assert.Equal(expected, count);
        for (var i = 0; i < count; i++)
        {
            Assert.True(mask == All || new LayerMask(mask).Contains(results[i].GameObject.Layer));
        }
    }

    /// <summary>
    /// The sphere's leading edge starts at 2.5 + 0.25 = 2.75, so box2 is 3.5 - 2.75 = 0.75 away.
    /// Its body already overlaps box1, which gives distance 0. With room for two hits the nearest
    /// two must be kept.
    /// </summary>
    [Theory]
    [InlineData(20f, All, 8, "box1@0,box2@0.75,box3@2.75,trigger@4.75")]
    [InlineData(2f, All, 8, "box1@0,box2@0.75")]
    [InlineData(20f, 1 << 8, 8, "box1@0,box3@2.75")]
    [InlineData(20f, All, 2, "box1@0,box2@0.75")]
    public void A_sphere_sweep_reports_every_hit_nearest_first_including_what_touches_it_at_the_start(
        float length, int mask, int bufferSize, string expected)
    {
        var results = new RaycastHit[bufferSize];
        var count = _scene.World.SphereCastNonAlloc(new Vector3(2.5f, 0, 0), 0.25f, Vector3.UnitX, results, length, mask);
        var described = string.Join(",", results.Take(count).Select(h => $"{h.Collider.Name}@{h.Distance:0.##}"));
        Assert.Equal(expected, described);
        // A starting overlap has no point of first contact: the hit carries a zero point and a
        // normal facing against the sweep. Index 0 is that hit in all the rows, since box1 is on a
        // layer every mask includes.
        Assert.Equal(Vector3.Zero, results[0].Point);
        Near(-Vector3.UnitX, results[0].Normal, 1e-4f, "normal of the starting overlap");
        // Under mask 1 << 8 the second hit is box3, so box2's values apply only when all layers
        // are searched.
        if (mask == All && count > 1)
        {
            Near(new Vector3(3.5f, 0, 0), results[1].Point, 0.01f, "point on box2");
            Near(-Vector3.UnitX, results[1].Normal, 0.01f, "normal of box2");
        }
    }

    [Fact]
    public void Queries_allocate_nothing_after_the_first()
    {
        // The buffers and the ray are made once, outside Run, so that the measured rounds contain
        // only the queries' own work.
        var colliders = new Collider[8];
        var hits = new RaycastHit[8];
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);
        void Run()
        {
            _scene.World.OverlapSphereNonAlloc(new Vector3(4, 0, 0), 3f, colliders);
            _scene.World.SphereCastNonAlloc(Vector3.Zero, 0.3f, Vector3.UnitX, hits, 20f);
            _scene.World.Raycast(ray, out _, 20f);
        }

        // Enough rounds for the runtime to finish re-compiling the hot paths, which allocates too.
        for (var i = 0; i < 300; i++)
        {
            Run();
        }

        Assert.Equal(0, Allocations.QuietestOf(3, () =>
        {
            for (var i = 0; i < 100; i++)
            {
                Run();
            }
        }));
    }
}
