/*
 * Checks the rig's geometry against the places it has to serve: the boxes of three rooms, the
 * truck's bed and the walls a held piece must clear. The tests write limit values straight into
 * the rig's transforms and read the rope end back without stepping in between, so they measure the
 * limits and not the motion. MeasureReach gathers the extremes, and Polar turns both them and the
 * targets into a radius and an angle about the crane's axis, where they can be compared.
 */
using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Levels;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>The rig's limits, measured on the scene's own transforms, against what it must reach.</summary>
public sealed class CraneReachTests
{
    [Fact]
    public void The_magnet_reaches_every_box_of_every_room_and_the_trucks_unload_spot()
    {
        using var game = new SceneGame();
        game.Step();
        var (near, far, left, right) = MeasureReach(game);

        var targets = new List<(string What, Vector3 Where)>();
        var library = GameTemplates.Create(static () => null);
        foreach (var room in new[] { TemplateNames.TwoBoxRoom, TemplateNames.ThreeBoxRoom, TemplateNames.FourBoxRoom })
        {
            var built = library.Get(room).Instantiate();
            foreach (var box in built.GetComponentsInChildren<ScrapBoxBehaviour>())
            {
                targets.Add(($"{room} {box.Name}", box.Transform.TransformPoint(BoxTemplate.OpeningCentre)));
            }

            // The list holds plain vectors, so a room can go before the next one is built.
            built.Destroy();
        }

        var offset = game.Levels.CurrentLevel is not null ? SceneGame.Find<Scrapyard.Game.Modes.TruckLevels.TruckManager>().Trucks[0].offset!.Value : 0f;
        var bed = new Vector3(game.Levels.craneEndPosition!.Position.X + offset + TruckTemplate.BedX, 1f, YardLayout.TruckLaneZ);
        targets.Add(("the truck's bed", bed));
        // Straight out from the crane is -z, so the far corner has the smaller z. The two corners
        // are diagonal opposites, 2.4 apart in x and 1.2 in z.
        targets.Add(("the bed's far corner", bed + new Vector3(-1.2f, 0f, -0.6f)));
        targets.Add(("the bed's near corner", bed + new Vector3(1.2f, 0f, 0.6f)));

        foreach (var (what, where) in targets)
        {
            // Height plays no part: (3, 1, -4) gives a radius of 5 and an angle of about 36.9
            // degrees.
            var (radius, angle) = Polar(where);
            // With a reach of 2 to 6, a target must lie between 2.2 and 6.2.
            Assert.True(radius > near + 0.2f && radius < far + 0.2f, $"{what} is {radius:F2} out; the magnet reaches {near:F2} to {far:F2}");
            Assert.True(angle > left + 1f && angle < right - 1f, $"{what} is at {angle:F1} degrees; the crane turns {left:F1} to {right:F1}");
        }
    }

    [Fact]
    public void Lowered_the_magnet_sits_just_over_a_full_bed_and_raised_it_carries_a_piece_over_the_walls()
    {
        using var game = new SceneGame();
        game.Step();
        var group = game.Rig.magnetGroup!;
        // The group's Y scale sets the height: the smallest scale raises the rope end and the
        // largest lowers it. The magnet's centre is derived from the rope end because no step runs
        // to move the magnet itself.
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMin };
        var high = group.Find("Rope end")!.Position.Y - MagnetHead.CentreBelowRope;
        group.LocalScale = group.LocalScale with { Y = game.Rig.magnetMax };
        var low = group.Find("Rope end")!.Position.Y - MagnetHead.CentreBelowRope;

        Assert.InRange(low, TruckTemplate.BedFloorTop + 0.8f, TruckTemplate.BedFloorTop + 1.4f);
        Assert.True(low - game.Magnet.maxPullDistance < 0f, "the far pull does not reach the ground");
        // The held piece is reckoned to hang 0.8 below the magnet's centre, so that centre must be
        // above 3.1.
        Assert.True(high - 0.8f > 2.3f, $"raised to {high:F2}, a held piece would scrape the cab and the box rims");
    }

    /// <summary>
    /// Tries both carriage ends at three turns, six poses in all, and keeps the smallest and
    /// largest radius and angle. The rig is left in the last pose, so later code in the same game
    /// must not expect the starting one.
    /// </summary>
    private static (float Near, float Far, float Left, float Right) MeasureReach(SceneGame game)
    {
        var rig = game.Rig;
        var crane = SceneGame.Find<CraneRotationController>();
        var end = rig.magnetGroup!.Find("Rope end")!;
        var carriage = rig.magnetTop!;
        var crest = crane.rotationTarget!;
        float near = float.MaxValue, far = 0f, left = float.MaxValue, right = float.MinValue;
        foreach (var x in new[] { MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd })
        {
            foreach (var turn in new[] { crane.minRot, 0f, crane.maxRot })
            {
                carriage.LocalPosition = carriage.LocalPosition with { X = x };
                crest.LocalEulerAngles = new Vector3(0f, turn, 0f);
                var (radius, angle) = Polar(end.Position);
                near = MathF.Min(near, radius);
                far = MathF.Max(far, radius);
                left = MathF.Min(left, angle);
                right = MathF.Max(right, angle);
            }
        }

        return (near, far, left, right);
    }

    /// <summary>Distance from the crane's axis and the angle from straight out (-z), positive towards +x.</summary>
    private static (float Radius, float Degrees) Polar(Vector3 p) =>
        (MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)), MathF.Atan2(p.X, -p.Z) * (180f / MathF.PI));
}
