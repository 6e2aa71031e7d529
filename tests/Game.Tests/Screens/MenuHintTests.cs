/*
 * Starts the menu on a chosen level of each kind and compares its hint, magnet line and keys line
 * with the constants of that kind, using the game's own level content to find the level's index.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Screens;

/// <summary>The menu says what is new at the first level of each kind, and speaks of the selector in polarity levels.</summary>
public sealed class MenuHintTests
{
    [Theory]
    [InlineData(LevelType.Truck, 0, TruckKind.Hint)]
    [InlineData(LevelType.Conveyor, 0, ConveyorKind.Hint)]
    [InlineData(LevelType.Polarity, 0, PolarityKind.Hint)]
    [InlineData(LevelType.Conveyor, 1, "")]
    [InlineData(LevelType.Polarity, 1, "")]
    public void The_first_level_of_a_kind_names_what_is_new_and_later_ones_say_nothing(LevelType kind, int nth, string hint)
    {
        var store = new MemoryKeyValueStore();
        var levels = Setup.GameSetup.LoadContent(new Setup.GameOptions()).Levels;
        // Pairs each level with its index, keeps those of the wanted kind and skips nth of them.
        // With kinds Truck, Truck, Conveyor, asking for Conveyor and 0 stores index 2. First
        // throws if the content holds too few.
        store.SetInt(GameManager.CURRENT_LEVEL, levels.Select((l, i) => (l, i)).Where(p => p.l.GetLevelType() == kind).Skip(nth).First().i);
        using var game = new SceneGame(store: store);
        game.Step(2);

        var menu = SceneGame.Find<MenuHint>();
        Assert.Equal(hint, menu.hint!.Value);
        // Both sides are booleans, so the other kinds are checked too: their lines must differ
        // from the selector's.
        Assert.Equal(kind == LevelType.Polarity, menu.magnetLine!.Value == PolarityKind.SelectorLine);
        Assert.Equal(kind == LevelType.Polarity, menu.keysLine!.Value == PolarityKind.SelectorKeysLine);
    }
}
