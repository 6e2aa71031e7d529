using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>
/// The magnet's head in the authored yard, lifting real loads off the first trucks: what it holds
/// gathers under its face, and nothing is left lying on it once it is switched off.
/// </summary>
public sealed class MagnetHeadTests
{
    [Fact]
    public void Lifted_loads_hang_below_the_head_and_nothing_stays_on_its_top_after_a_switch_off()
    {
        using var game = new SceneGame();
        game.StartLevel();
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var toggle = SceneGame.Find<OnOffButtonController>();
        var group = game.Rig.magnetGroup!;
        var magnet = game.Magnet;
        var lifted = 0;

        // Three lifts at different spots of the bed: its middle and towards each end.
        foreach (var along in new[] { 0f, -0.9f, 0.9f })
        {
            game.LowerOntoBedAndSwitchOn(truck, along);
            group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
            game.Step(90);

            var held = magnet.HeldColliders.ToArray().Select(c => c.Transform).ToArray();
            lifted += held.Length;
            foreach (var piece in held)
            {
                Assert.False(IsOnTop(magnet.Transform, piece.Position, aboveFace: MagnetHead.RimHeight + 0.1f), $"a held piece at {Relative(magnet.Transform, piece.Position)} rides on the head");
            }

            // Let go away from the truck, over the open ground between the lane and the boxes.
            game.MoveOver(new Vector3(-6f, 0f, -11f));
            toggle.Toggle();
            game.Step(120);
            foreach (var piece in held)
            {
                Assert.False(IsOnTop(magnet.Transform, piece.Position, aboveFace: 0f), $"a piece at {Relative(magnet.Transform, piece.Position)} stayed on the switched-off head");
            }
        }

        Assert.True(lifted >= 4, $"only {lifted} pieces were lifted in three tries");
    }

    private static Vector3 Relative(Transform magnet, Vector3 at) => at - magnet.Position;

    // Within the head's footprint and higher than the face by more than the given margin.
    private static bool IsOnTop(Transform magnet, Vector3 at, float aboveFace)
    {
        var d = at - magnet.Position;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        return flat < MagnetHead.DiscRadius + 0.2f && d.Y > -MagnetHead.FaceBelowCentre + aboveFace;
    }
}
