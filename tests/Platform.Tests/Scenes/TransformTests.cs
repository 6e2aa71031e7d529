/*
 * Checks the transform hierarchy: conversion between local and world placement, reparenting, Euler
 * angles and the refusal of cycles. The constructor loads an empty scene into a headless host,
 * which must happen before a test creates a GameObject, since unparented objects are expected
 * among the active scene's roots. xUnit builds a new instance for each test case, so no case sees
 * another's objects, and Dispose ends the host afterwards.
 */
using System.Numerics;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransformTests() => _host.LoadScene("s", () => { });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares by straight-line distance rather than per component, so small errors on several
    /// axes add up. A NaN in either vector makes the comparison false and fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_placement_round_trip_through_a_rotated_scaled_parent()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // 90 degrees about +y turns +x into -z; the parent's scale doubles the offset.
        Near(new Vector3(1, 2, 1), child.Position);
        // The world setter has to undo the parent step by step: (5, 5, 5) less (1, 2, 3) is (4, 3,
        // 2), which turned back and halved gives a local position of (-1, 1.5, 2).
        child.Position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_or_resets_the_world_placement(bool worldPositionStays)
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 1, 1);
        child.LocalEulerAngles = new Vector3(10, 20, 30);
        var worldRotation = child.Rotation;

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 1), child.Position);
            // A quaternion and its negation are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, child.Rotation)) > 0.9999f);
        }
        else
        {
            Near(new Vector3(1, 1, 1), child.LocalPosition);
            // The kept local offset is now read through the parent: turned 45 degrees about z and
            // moved by 10, it lands near (10, 1.414, 1).
            Near(parent.TransformPoint(new Vector3(1, 1, 1)), child.Position);
        }

        Assert.Equal(1, parent.ChildCount);
        Assert.Same(child, parent.GetChild(0));
        child.SetParent(null);
        Assert.Equal(0, parent.ChildCount);
        Assert.Contains(child.GameObject, SceneManager.ActiveScene.RootObjects);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 200)]
    public void Euler_angles_in_degrees_read_back_as_written(float x, float y, float z)
    {
        var t = new GameObject("e").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // Different angle triples can describe one rotation, so the angles are turned back into a
        // quaternion and the rotations compared instead of the numbers.
        var again = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f, $"{back}");
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Euler_y_turns_about_the_vertical_axis_right_handed()
    {
        var t = new GameObject("e").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 0, -1), t.TransformDirection(Vector3.UnitX));
        // Forward is the local -z axis, which this turn carries to -x.
        Near(new Vector3(-1, 0, 0), t.Forward);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b already hangs below a, so this call would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
