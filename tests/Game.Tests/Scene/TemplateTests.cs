/*
 * Instantiates the room, truck and coin templates in an empty scene, with no level running, and
 * checks their structure and the geometry that play relies on. The host must have a scene loaded
 * before a template is instantiated, which the constructor sees to. Most tests look only at the
 * fresh object; the one on the load also steps the physics to see whether the pieces stay put.
 */
using Scrapyard.Game.Content;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The templates built in code, instantiated on their own.</summary>
public sealed class TemplateTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly TemplateLibrary _library = GameTemplates.Create(static () => null);

    public TemplateTests() => _host.LoadEmptyScene();

    public static TheoryData<string> Rooms => new() { TemplateNames.TwoBoxRoom, TemplateNames.ThreeBoxRoom, TemplateNames.FourBoxRoom };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_holds_the_boxes_it_declares_each_with_opening_paint_badge_lid_and_lid_top(string name)
    {
        // TryGet returns the whole entry, whose BoxCount is the declared number to compare with;
        // Get, used elsewhere here, returns the template alone.
        Assert.True(_library.TryGet(name, out var entry));
        var room = entry.Template.Instantiate();
        var behaviour = room.GetComponent<LevelBehaviour>()!;
        var found = room.GetComponentsInChildren<ScrapBoxBehaviour>();

        Assert.Equal(entry.BoxCount, found.Length);
        // Compares element by element, so the room must list its boxes in the order in which the
        // hierarchy search finds them.
        Assert.Equal(found, behaviour.boxes);
        foreach (var box in found)
        {
            var opening = box.GetComponent<BoxCollider>()!;
            Assert.True(opening.IsTrigger);
            Assert.NotNull(box.GetComponent<ScrapBoxTrigger>());
            Assert.NotEmpty(box.materialSetter!.renderers);
            var display = box.GetComponentInChildren<CompletedUI>()!;
            Assert.NotNull(display.completedImage!.Canvas);
            Assert.True(display.lid!.IsChildOf(box.Transform));
            // The lid's top starts switched off, but its collider must already be there for when
            // the object is activated.
            Assert.False(display.lidTopCollider!.ActiveSelf);
            Assert.NotNull(display.lidTopCollider.GetComponent<BoxCollider>());
        }
    }

    [Fact]
    public void A_closed_lid_covers_its_box_and_an_open_one_leaves_the_opening_free()
    {
        var room = _library.Get(TemplateNames.TwoBoxRoom).Instantiate();
        var box = room.GetComponentsInChildren<ScrapBoxBehaviour>()[0];
        var lid = box.GetComponentInChildren<CompletedUI>()!.lid!;
        // Measured in the box's own space, so the result does not depend on where the room puts
        // the box or how it turns it.
        var open = box.Transform.InverseTransformPoint(lid.Position);
        Assert.True(MathF.Abs(open.Z) > BoxTemplate.Width);

        // Only the local height changes, yet the lid ends at X = 0 and Z = 0 in box space. The
        // lid's parent is therefore turned against the box, and the lid's local Y runs across the
        // opening.
        lid.LocalPosition = lid.LocalPosition with { Y = CompletedUI.ClosedLidHeight };
        var closed = box.Transform.InverseTransformPoint(lid.Position);
        Assert.Equal(0f, closed.X, 1e-4f);
        Assert.Equal(0f, closed.Z, 1e-4f);
        Assert.True(closed.Y > BoxTemplate.WallHeight);
    }

    [Fact]
    public void The_truck_carries_twelve_pieces_of_all_four_shapes_in_its_load_with_a_fill_bar_and_sounds()
    {
        var truck = _library.Get(TemplateNames.Truck).Instantiate().GetComponent<TruckBehaviour>()!;
        Assert.Equal(TruckTemplate.LoadCount, truck.scarpsContainer!.ChildCount);
        Assert.Equal(TruckTemplate.LoadCount, truck.scrapsLoaded!.Length);
        // The shapes are told apart by the pieces' names, so pieces of one shape must share a
        // name.
        Assert.Equal(4, truck.scrapsLoaded.Select(p => p.Name).Distinct().Count());
        Assert.All(truck.scrapsLoaded, p => Assert.Same(truck.scarpsContainer, p.Transform.Parent));
        // Held still until UnfreezeLoad is called, as the next test does.
        Assert.All(truck.scrapsLoaded, p => Assert.True(p.rb!.IsKinematic));
        Assert.NotEmpty(truck.materialSetter!.renderers);
        Assert.NotNull(truck.GetComponentInChildren<FillBarUI>()!.fillImage);
        Assert.NotNull(truck.moveToUnload);
        Assert.NotNull(truck.moveToExit);
    }

    [Fact]
    public void No_two_pieces_of_a_load_start_inside_each_other_or_the_bed()
    {
        var truck = _library.Get(TemplateNames.Truck).Instantiate().GetComponent<TruckBehaviour>()!;
        truck.UnfreezeLoad();
        // Taken after the release but before the first physics step, so any push from an overlap
        // shows up as movement.
        var before = truck.scrapsLoaded!.Select(p => p.Transform.Position).ToArray();
        _host.Step(90);
        for (var i = 0; i < before.Length; i++)
        {
            var moved = truck.scrapsLoaded![i].Transform.Position - before[i];
            // Bodies that start inside each other are driven apart by the physics, which shows as
            // a sideways jump. Height is left out of the check, since the pieces may sink a little
            // as they settle.
            Assert.True(MathF.Abs(moved.X) < 0.3f && MathF.Abs(moved.Z) < 0.3f, $"piece {i} was thrown {moved}");
            Assert.Same(truck.scarpsContainer, truck.scrapsLoaded![i].Transform.Parent);
        }
    }

    [Fact]
    public void The_coin_is_a_screen_image_with_its_flight()
    {
        var coin = _library.Get(TemplateNames.Coin).Instantiate();
        Assert.NotNull(coin.GetComponent<RectTransform>());
        Assert.NotNull(coin.GetComponent<Image>());
        Assert.NotNull(coin.GetComponent<Presentation.Coin>());
    }

    public void Dispose() => _host.Dispose();
}
