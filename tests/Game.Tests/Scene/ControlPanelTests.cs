/*
 * Drives the desk's controls with a simulated pointer inside a whole SceneGame and checks how the
 * magnet, the hub and the crane answer. Each test builds its own game and steps it before reading
 * positions; those that play also press the start button first, then touch a control. Collider
 * centres are taken to world space, turned into screen points by ScreenOf and handed to the host's
 * pointer. Every press is followed by a step before the pointer moves or lets go, so that the
 * press is handled at the place it was made. Drag and Tap wrap that order for the lever and the
 * switch.
 */
using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The desk's controls on a wide and on a tall window: in view, low on the screen, and picked by a touch.</summary>
public sealed class ControlPanelTests
{
    /// <summary>
    /// Each row is width then height, and both sizes come back with their sides swapped, so a
    /// layout that only suits a wide window fails on its tall twin.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 720, 1280 }, { 1920, 1080 }, { 1080, 1920 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Each_shown_control_is_in_the_lower_part_of_the_view_and_the_pick_ray_hits_it(int width, int height)
    {
        using var game = new SceneGame(width, height);
        game.Step(2);
        // The ray is limited to the controls' layer, so scenery on other layers cannot be what it
        // hits.
        var mask = game.Hub.controllerLayer.Value;
        foreach (var control in ShownControls())
        {
            var collider = control.GetComponent<BoxCollider>()!;
            var centre = control.Transform.TransformPoint(collider.Center);
            var viewport = game.Camera.WorldToViewportPoint(centre);
            Assert.InRange(viewport.X, 0.05f, 0.95f);
            // Measured from the bottom edge as a share of the height: on a 720 pixel window the
            // centre must lie between about 14 and 252 pixels up.
            Assert.InRange(viewport.Y, 0.02f, 0.35f);
            Assert.InRange(viewport.Z, game.Camera.NearClipPlane, 20f);

            var ray = game.Camera.ScreenPointToRay(game.ScreenOf(centre));
            Assert.True(Physics.Raycast(ray, out var hit, 20f, mask), $"{control.Name} on {width}x{height}");
            // A hit alone proves little, because a neighbouring control standing in front would
            // give one too; the object must be the very control aimed at.
            Assert.Same(control, hit.Transform.GameObject);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_touch_on_the_switch_after_start_turns_the_magnet_on_and_a_second_one_off(int width, int height)
    {
        using var game = new SceneGame(width, height);
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        var toggle = SceneGame.Find<OnOffButtonController>();
        // Worked out once and used for both taps, so the second tap also shows that the switch
        // still answers at the same spot.
        var at = game.ScreenOf(toggle.Transform.TransformPoint(toggle.GetComponent<BoxCollider>()!.Center));

        Tap(game, at);
        Assert.True(game.Magnet.isMagneticFieldActive);
        Tap(game, at);
        Assert.False(game.Magnet.isMagneticFieldActive);
    }

    /// <summary>
    /// The drag is given as a share of the window, so 0.15 on a side of 1000 pixels is 150 pixels.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(0f, -0.15f)]
    [InlineData(0.15f, 0f)]
    [InlineData(-0.15f, 0f)]
    public void Dragging_the_handle_moves_the_magnet_the_way_the_finger_goes_on_the_screen(float dx, float dy)
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        var handle = SceneGame.Find<Crane2DController>();
        var before = game.ScreenOf(game.Magnet.Transform.Position);
        var pointer = game.Host.Pointer;
        pointer.Press(game.ScreenOf(handle.Transform.TransformPoint(handle.GetComponent<BoxCollider>()!.Center)));
        game.Step();
        pointer.MoveTo(pointer.Position + new Vector3(dx * Platform.Rendering.Camera.ScreenWidth, dy * Platform.Rendering.Camera.ScreenHeight, 0f));
        game.Step(45);
        pointer.Release();
        // The magnet is measured only after the release and 60 more steps, so a move that was
        // undone on letting go would fail.
        game.Step(60);

        var moved = game.ScreenOf(game.Magnet.Transform.Position) - before;
        var along = new Vector2(dx, dy);
        // Dividing both sides by the drag's length leaves the movement along the drag, which must
        // exceed 20 pixels. For (0, 0.15) the dot product must pass 3, so moved.Y must pass 20;
        // drift to the side adds nothing.
        Assert.True(Vector2.Dot(new Vector2(moved.X, moved.Y), along) > 20f * along.Length(), $"the magnet moved {moved} for a drag of {along}");
    }

    [Fact]
    public void Dragging_the_lever_up_raises_the_magnet_and_down_lowers_it()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        var lever = SceneGame.Find<VerticalController>();
        var height = game.Magnet.Transform.Position.Y;
        Drag(game, lever.Transform.TransformPoint(lever.GetComponent<BoxCollider>()!.Center), -0.15f);
        var lowered = game.Magnet.Transform.Position.Y;
        // The lever's point is looked up again because the first drag may have left it somewhere
        // else.
        Drag(game, lever.Transform.TransformPoint(lever.GetComponent<BoxCollider>()!.Center), 0.15f);
        Assert.True(lowered < height - 0.5f, $"from {height} to {lowered}");
        Assert.True(game.Magnet.Transform.Position.Y > lowered + 0.5f);
    }

    [Fact]
    public void A_handle_held_when_the_level_ends_is_let_go_and_falls_silent()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        var handle = SceneGame.Find<Crane2DController>();
        var motor = handle.GetComponent<AudioSource>()!;
        var pointer = game.Host.Pointer;
        pointer.Press(game.ScreenOf(handle.Transform.TransformPoint(handle.GetComponent<BoxCollider>()!.Center)));
        game.Step();
        pointer.MoveTo(pointer.Position + new Vector3(0.15f * Platform.Rendering.Camera.ScreenWidth, 0f, 0f));
        game.Step(10);
        // These two checks make the later ones mean something: without a held handle and a running
        // motor, the silence afterwards would prove nothing.
        Assert.True(game.Hub.isControllerActive);
        Assert.True(motor.IsPlaying);

        BusSystem.CallLevelDone(false);
        game.Step();
        // Read one step after the level's end, so the comparison covers only the 30 steps that
        // follow, with the pointer still pressed.
        var turn = SceneGame.Find<CraneRotationController>().TotalRotation;
        game.Step(30);

        // The finger is still down and off to the side, but nothing follows it any more.
        Assert.False(game.Hub.isControllerActive);
        Assert.False(motor.IsPlaying);
        Assert.Equal(turn, SceneGame.Find<CraneRotationController>().TotalRotation);
        // Letting go late must not start the motor again either.
        pointer.Release();
        game.Step(30);
        Assert.False(motor.IsPlaying);
    }

    /// <summary>
    /// Takes dy as a share of the window's height, positive upwards. The point is projected before
    /// the press, and the 30 steps after the release let the rig come to rest before the caller
    /// reads it.
    /// </summary>
    private static void Drag(SceneGame game, Vector3 world, float dy)
    {
        var pointer = game.Host.Pointer;
        pointer.Press(game.ScreenOf(world));
        game.Step();
        pointer.MoveTo(pointer.Position + new Vector3(0f, dy * Platform.Rendering.Camera.ScreenHeight, 0f));
        game.Step(40);
        pointer.Release();
        game.Step(30);
    }

    /// <summary>
    /// Press and release get a step each, so they are never both made within one frame.
    /// </summary>
    private static void Tap(SceneGame game, Vector3 at)
    {
        game.Host.Pointer.Press(at);
        game.Step();
        game.Host.Pointer.Release();
        game.Step();
    }

    /// <summary>
    /// An iterator, so each Find runs only when the loop asks for the next control; the game must
    /// still be alive then.
    /// </summary>
    private static IEnumerable<GameObject> ShownControls()
    {
        yield return SceneGame.Find<Crane2DController>().GameObject;
        yield return SceneGame.Find<VerticalController>().GameObject;
        yield return SceneGame.Find<OnOffButtonController>().GameObject;
    }
}
