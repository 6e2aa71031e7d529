/*
 * Checks the authored main scene as it stands after loading: references by reflection, start-up
 * state, and the first truck with its load. Each test builds its own SceneGame, whose constructor
 * already loads the scene, so whatever the scene reads on loading must be put in the store
 * beforehand. Steps then let start-up and physics run before the checks.
 */
using System.Reflection;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>Every reference the scene authors points somewhere, and the start-up order holds.</summary>
public sealed class SceneWiringTests
{
    // Fields that the game fills at run time, or that are optional by design.
    private static readonly HashSet<string> MayBeEmpty =
    [
        "LevelManager.levelToTest", "LevelManager.conveyorManager", "LevelManager.polarityManager",
        "CraneControlHub.currentController", "FillBarUI.wrongBarFill", "TruckBehaviour.type",
    ];

    [Fact]
    public void Every_public_reference_of_every_game_component_in_the_scene_is_set()
    {
        using var game = new SceneGame();
        game.Step();
        var unset = new List<string>();
        var looked = 0;
        foreach (var component in Component.FindObjectsOfType<Component>(includeInactive: true))
        {
            var type = component.GetType();
            if (type.Assembly != typeof(LevelManager).Assembly)
            {
                // Only components from the game's own assembly are held to the rule; those of the
                // platform may leave fields empty.
                continue;
            }

            looked++;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // The key uses the component's runtime type, so a field inherited from a base
                // class is listed under the derived class's name. An exemption in MayBeEmpty has
                // to be written the same way.
                var key = type.Name + "." + field.Name;
                if (!field.FieldType.IsValueType && field.GetValue(component) is null && !MayBeEmpty.Contains(key))
                {
                    unset.Add($"{component.GameObject.Name}: {key}");
                }
            }
        }

        Assert.Empty(unset);
        // Guards against an empty pass: if the search found few or no game components, the list of
        // unset fields would be empty too.
        Assert.True(looked > 40, $"only {looked} game components were found");
    }

    [Fact]
    public void The_coins_label_shows_the_stored_balance_from_the_first_frame()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        // Written before the scene exists, because the constructor on the next line loads it. No
        // frame is stepped before the label is read.
        store.SetInt(GameManager.CURRENT_CASH, 420);
        using var game = new SceneGame(store: store);
        Assert.Equal("420", game.Screens.coinsText!.Value);
    }

    [Fact]
    public void A_truck_level_starts_with_the_switch_off_the_selector_and_depth_handle_hidden_and_truck_one_waiting()
    {
        using var game = new SceneGame();
        game.Step(2);
        Assert.True(SceneGame.Find<OnOffButtonController>() is { isOn: false } s && s.GameObject.ActiveInHierarchy);
        // This search leaves out inactive objects, so null means hidden or absent. The switch
        // above is found the same way and must be active.
        Assert.Null(Component.FindObjectOfType<PolarityController>());
        Assert.Null(Component.FindObjectOfType<DepthController>());
        Assert.False(game.Magnet.isMagneticFieldActive);
        var trucks = SceneGame.Find<TruckManager>().Trucks;
        // One truck is made for each entry of the level's truck order, and all but the first wait
        // inactive.
        Assert.Equal(((TruckLevelContent)game.Levels.CurrentLevel!).truckTypesInOrder.Length, trucks.Count);
        Assert.True(trucks[0].GameObject.ActiveSelf);
        Assert.All(trucks.Skip(1), t => Assert.False(t.GameObject.ActiveSelf));
        Assert.True(game.Screens.mainMenuPanel!.ActiveSelf);
        Assert.False(game.Screens.endScreenWin!.ActiveSelf);
        Assert.False(game.Screens.endScreenLose!.ActiveSelf);
    }

    [Fact]
    public void Start_brings_the_first_truck_under_the_crane_with_its_load_on_board()
    {
        using var game = new SceneGame();
        game.Step(30);
        SceneGame.Press(game.Screens.startButton);
        game.Step(150);
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var bedX = truck.Transform.Position.X + Content.Templates.TruckTemplate.BedX;
        // The bed's middle lies BedX away from the truck's own origin, so the bed and not the
        // origin has to stop at the crane's end position, within 0.05.
        Assert.Equal(game.Levels.craneEndPosition!.Position.X, bedX, 0.05f);
        Assert.True(truck.FillPercentage > 0.9f, $"only {truck.FillPercentage} of the load is still on board");
        // The template creates the load kinematic; by now it must have been released, or the
        // magnet could not lift it.
        Assert.All(truck.scrapsLoaded!, p => Assert.False(p.rb!.IsKinematic));
    }

    [Fact]
    public void A_piece_dropped_on_the_ground_leaves_its_truck()
    {
        using var game = new SceneGame();
        game.Step(30);
        var truck = SceneGame.Find<TruckManager>().Trucks[0];
        var piece = truck.scrapsLoaded![0];
        // Far from the truck and a little above the ground, with 90 frames for the landing to be
        // noticed and the piece taken out of the load.
        piece.Transform.Position = new System.Numerics.Vector3(-30f, 1.5f, -5f);
        game.Step(90);
        Assert.Null(piece.Transform.Parent);
        Assert.Equal(TruckTemplateLoad - 1, truck.scarpsContainer!.ChildCount);
        Assert.IsType<ScrapBehaviour>(piece);
    }

    private const int TruckTemplateLoad = Content.Templates.TruckTemplate.LoadCount;
}
