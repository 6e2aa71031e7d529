/*
 * Checks easing curves and running tweens by moving a headless engine forward in fixed frames of
 * 0.1 s, so step counts stand for exact times: Step(5) is half a second. xUnit builds a new
 * instance for each test, which gives it a fresh host with an empty scene, and Dispose shuts that
 * host down. Tests start a tween on a new object, step, then read the transform.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.1f);

    public TweenTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Default at 0.25 gives 1 - 0.75² = 0.4375, the OutQuad curve. OutElastic at 0.1 gives 1.25,
    /// so eased values may exceed 1 before the end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.25f, 0.4375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    [InlineData(Ease.OutElastic, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Easings_match_their_standard_forms(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void A_killed_tween_stops_where_it_stands_and_never_completes()
    {
        var t = new GameObject("m").Transform;
        var completed = false;
        t.TweenLocalY(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        _host.Step(5);
        var y = t.LocalPosition.Y;

        Assert.Equal(1, t.KillTweens());
        _host.Step(10);

        Assert.Equal(5f, y, 3);
        // Compared without a tolerance: ten more frames must not write the value at all.
        Assert.Equal(y, t.LocalPosition.Y);
        Assert.False(completed);
    }

    [Fact]
    public void A_sequence_waits_its_leading_delay_then_plays_its_legs_in_order()
    {
        var t = new GameObject("coin").Transform;
        var done = 0;
        Tweens.Sequence()
            .PrependInterval(0.5f)
            .Append(t.TweenPosition(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.TweenPosition(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => done++);

        _host.Step(5);
        Assert.Equal(Vector3.Zero, t.Position);
        _host.Step(5);
        Assert.Equal(1f, t.Position.X, 3);
        Assert.Equal(0f, t.Position.Y, 3);
        // Delay and legs end at 1.5 s; the sixth step goes to 1.6 s, so completion does not hinge
        // on rounding.
        _host.Step(6);
        Assert.Equal(1f, t.Position.Y, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed()
    {
        var t = new GameObject("pin").Transform;
        // The 1 is a speed here: 2 units take 2 s, hence -1 after ten frames.
        t.TweenLocalZ(-2f, 1f).SetSpeedBased().SetEase(Ease.Linear);
        _host.Step(10);
        Assert.Equal(-1f, t.LocalPosition.Z, 3);
        _host.Step(10);
        Assert.Equal(-2f, t.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_rotation_tween_takes_the_short_way_round()
    {
        var t = new GameObject("handle").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        t.TweenLocalRotation(Vector3.Zero, 1f).SetEase(Ease.Linear);
        _host.Step(5);
        // Halfway along the 10 degrees up to 360; the long way would read 175.
        Assert.Equal(355f, t.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_quietly()
    {
        var o = new GameObject("gone");
        o.Transform.TweenScale(2f, 1f);
        Component.Destroy(o);
        // The tween would last ten frames, so after three an empty count cannot come from
        // finishing.
        _host.Step(3);
        Assert.Equal(0, _host.Engine.Tweens.Count);
    }
}
