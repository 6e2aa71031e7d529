/*
 * Builds the level select once, hidden, and returns the menu button that shows it. The card's size
 * follows from the level count, and each level gets a tile and a time text at the same index in
 * two arrays, which are handed to the LevelSelect component. The Back button joins the tiles only
 * in the list that the menu walks.
 */
using System.Globalization;
using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using static Scrapyard.Game.Content.Scenes.ScreenKit;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The "LEVELS" button on the main menu, under the settings button, and the level select it opens: a
/// grid of tiles, one per level, worked by mouse, keys and pad (the arrows walk the grid), and a way back.
/// </summary>
public static class LevelSelectScreen
{
    public const int Columns = 7;

    private const float TileWidth = 80f;
    private const float TileHeight = 72f;
    private const float Gap = 12f;

    public static Button Build(Transform menu, Transform canvas, int levelCount)
    {
        var open = MenuCornerButton("Levels button", menu, -166f, Sprite.Star, "LEVELS");

        // Rounds up to whole rows: 15 levels give (15 + 6) / 7 = 3. With no levels the card still
        // keeps the height of one row.
        var rows = Math.Max(1, (levelCount + Columns - 1) / Columns);
        var gridWidth = (Columns * TileWidth) + ((Columns - 1) * Gap);
        // The width is 632 for the grid plus 72 of margin. In the height, 128 is the heading space
        // above the first row, matching y below, and 110 leaves room for Back, which ends 100
        // above the card's bottom edge.
        var (screen, card) = EndScreen("Level select", canvas, new Vector2(gridWidth + 72f, 128f + (rows * (TileHeight + Gap)) + 110f), Color.FromHex("#1B1F27"));
        Label("Title", card, "LEVELS", 48f).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(460f, 64f));
        Label("How", card, "Play a won level again: its best time is kept, it pays no coins", 20f)
            .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(gridWidth, 30f));

        var select = screen.AddComponent<LevelSelect>();
        // One slot more than there are levels: the last one is for Back.
        var tiles = new Button[levelCount + 1];
        var times = new Text?[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            // Left edge of the tile, measured from the card's middle. Level 9 (i = 8) is in column
            // 1 of row 1: x = -316 + 92 = -224, y = -128 - 84 = -212.
            var x = (-gridWidth / 2f) + (i % Columns * (TileWidth + Gap));
            var y = -128f - (i / Columns * (TileHeight + Gap));
            var tile = ClickButton(string.Create(CultureInfo.InvariantCulture, $"Level {i + 1} tile"), card, LevelSelect.LockedColor);
            tile.Place(new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(x, y), new Vector2(TileWidth, TileHeight));
            Label("Number", tile.Transform, (i + 1).ToString(CultureInfo.InvariantCulture), 30f)
                .Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(TileWidth, 38f)).Color = DarkInk;
            times[i] = Label("Time", tile.Transform, LevelSelect.LockedText, 17f)
                .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(TileWidth - 6f, 24f));
            times[i]!.Color = DarkInk;
            tiles[i] = tile;
        }

        var back = ClickButton("Back button", card, Go, "BACK");
        back.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(240f, 72f));
        Restyle(back, 34f, DarkInk);
        tiles[levelCount] = back;
        // Leaves Back out, so that tiles and times have the same length and index i means level i
        // + 1 in both.
        select.tiles = tiles[..levelCount];
        select.times = times;

        var list = Menu(screen, () => screen.SetActive(false), tiles);
        // Must be the column count the tiles were laid out with, or up and down would not land on
        // the tile above or below.
        list.columns = Columns;
        open.onClick.AddListener(() => screen.SetActive(true));
        back.onClick.AddListener(() => screen.SetActive(false));
        screen.SetActive(false);
        return open;
    }
}
