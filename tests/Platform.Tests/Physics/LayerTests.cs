/*
 * Tests layer names and masks, and the ways of keeping two colliders apart: an ignored pair, the
 * layer matrix and an object's own layer. The physical tests drop or rest a box on a floor and
 * judge by its height whether the floor still holds it. Layer names are static state, so they are
 * set up before and cleared after a test.
 */
using System.Numerics;
using Scrapyard.Platform.Physics;

namespace Scrapyard.Platform.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public LayerTests()
    {
        // Clearing first keeps names registered elsewhere from making "Blue" or layer 31 known.
        LayerMask.ClearLayerNames();
        LayerMask.SetLayerName(8, "Red");
        LayerMask.SetLayerName(9, "Green");
    }

    public void Dispose()
    {
        LayerMask.ClearLayerNames();
        _scene.Dispose();
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Red", 8)]
    [InlineData("Green", 9)]
    [InlineData("Blue", -1)]
    [InlineData("", -1)]
    public void Layers_are_found_by_name_and_by_index(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown or empty name gives -1, which is no layer and has no name to read back.
        if (layer >= 0)
        {
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
    }

    [Fact]
    public void A_mask_of_names_sets_the_bits_of_the_known_ones()
    {
        // "Blue" is unknown and adds no bit: 256 + 512 = 768.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask("Red", "Green", "Blue"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(31));
        Assert.True(new LayerMask(1 << 8).Contains(8));
        Assert.False(new LayerMask(1 << 8).Contains(9));
    }

    public enum Separation
    {
        None,
        IgnoredPair,
        LayerMatrix,
    }

    [Theory]
    [InlineData(Separation.None, false)]
    [InlineData(Separation.IgnoredPair, true)]
    [InlineData(Separation.LayerMatrix, true)]
    public void Separated_colliders_pass_through_each_other(Separation separation, bool passesThrough)
    {
        var floor = _scene.Floor();
        floor.GameObject.Layer = 9;
        var box = _scene.Box(new Vector3(0, 2, 0));
        box.GameObject.Layer = 8;
        var boxCollider = box.GetComponent<BoxCollider>()!;
        if (separation == Separation.IgnoredPair)
        {
            _scene.World.IgnoreCollision(boxCollider, floor);
        }
        else if (separation == Separation.LayerMatrix)
        {
            _scene.World.IgnoreLayerCollision(8, 9);
        }

        _scene.Seconds(2f);

        // A box that is held rests with its centre at 0.5. The slab reaches from 0 down to -1, so
        // a centre below -1 has gone through it.
        Assert.Equal(passesThrough, box.Position.Y < -1f);
    }

    public enum LaterChange
    {
        IgnoredPair,
        LayerMatrix,
        ObjectLayer,
    }

    [Theory]
    [InlineData(LaterChange.IgnoredPair)]
    [InlineData(LaterChange.LayerMatrix)]
    [InlineData(LaterChange.ObjectLayer)]
    public void A_resting_box_falls_through_once_its_floor_is_separated_from_it(LaterChange change)
    {
        var floor = _scene.Floor();
        var box = _scene.Box(new Vector3(0, 0.5f, 0), name: "box");
        var log = box.GameObject.AddComponent<ContactLog>();
        // Has no effect at first, since box and floor are both on layer 0; it matters once
        // ObjectLayer moves the box to layer 8.
        _scene.World.IgnoreLayerCollision(0, 8);
        _scene.Seconds(2f);
        // The box must be asleep here, so that the test also shows that the change wakes it; a
        // sleeping body would stay in the air.
        Assert.True(box.IsSleeping);
        Assert.Equal(["enter:floor"], log.Entries);

        switch (change)
        {
            case LaterChange.IgnoredPair: _scene.World.IgnoreCollision(box.GetComponent<BoxCollider>()!, floor); break;
            // Separates layer 0 from itself, as both objects are on it.
            case LaterChange.LayerMatrix: _scene.World.IgnoreLayerCollision(0, 0); break;
            case LaterChange.ObjectLayer: box.GameObject.Layer = 8; break;
        }

        _scene.Seconds(1f);

        Assert.True(box.Position.Y < -1f, $"still at {box.Position}");
        // Losing the contact through a filter is reported as an exit, just like a lift-off.
        Assert.Equal(["enter:floor", "exit:floor"], log.Entries);
    }

    [Fact]
    public void Layer_collisions_can_be_read_back_and_restored()
    {
        Assert.False(_scene.World.GetIgnoreLayerCollision(8, 9));
        _scene.World.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and read as (9, 8): the order of the two layers does not matter, and
        // restoring works from either side too.
        Assert.True(_scene.World.GetIgnoreLayerCollision(9, 8));
        _scene.World.IgnoreLayerCollision(9, 8, false);
        Assert.False(_scene.World.GetIgnoreLayerCollision(8, 9));
    }
}
