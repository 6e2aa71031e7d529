/*
 * Measures the built scene as the camera and the canvas show it, at two landscape windows and a
 * portrait one. World points of boxes, truck and magnet are projected to the screen or viewport
 * and compared with each other or with the band that ViewFit reports; canvas parts are compared by
 * their screen rectangles. The helpers at the end turn boxes and count pills into outlines and
 * test whether two of these overlap. Each scene is stepped before measuring, so that newly built
 * or activated objects have had a frame.
 */
using System.Numerics;
using Scrapyard.Game.Content.Scenes;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Screens;

/// <summary>
/// What the player sees of the yard at the three window shapes the game is tried at: the boxes'
/// counts beside their openings, never over them; the play area above the desk and below the top bar,
/// filling a good part of a portrait window; the end screens' cards clear of the progress bar, with
/// the confetti over them; and the menu's words inside the window's margins.
/// </summary>
public sealed class PlayfieldLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_box_count_covers_any_boxs_opening_in_rooms_of_two_three_and_four_boxes(int width, int height)
    {
        using var game = new SceneGame(width, height);
        game.Step();
        var library = GameTemplates.Create(static () => null);
        // Rooms are built one at a time in the same scene. Each is destroyed and the game stepped
        // before the next, so that its boxes are gone when the next room is measured.
        foreach (var room in new[] { TemplateNames.TwoBoxRoom, TemplateNames.ThreeBoxRoom, TemplateNames.FourBoxRoom })
        {
            var built = library.Get(room).Instantiate();
            game.Step();
            var boxes = built.GetComponentsInChildren<ScrapBoxBehaviour>();
            // The openings are projected first because each count is held against every box's
            // opening, its own included: four boxes make 16 comparisons.
            var openings = boxes.Select(box => Opening(game, box)).ToArray();
            foreach (var box in boxes)
            {
                var pill = Pill(game, box);
                for (var i = 0; i < openings.Length; i++)
                {
                    Assert.False(Overlap(pill, openings[i]), $"{room} at {width}x{height}: the count of {box.Name} covers the opening of {boxes[i].Name}");
                }
            }

            built.Destroy();
            game.Step();
        }
    }

    /// <summary>The first truck levels of two, three and four boxes, at each window.</summary>
    public static TheoryData<int, int, int> WindowsAndRooms()
    {
        var data = new TheoryData<int, int, int>();
        // These are zero-based indices, as CURRENT_LEVEL stores them, so 6 is the level shown to
        // the player as 7.
        foreach (var level in new[] { 0, 6, 12 })
        {
            data.Add(1280, 720, level);
            data.Add(1920, 1080, level);
            data.Add(720, 1280, level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WindowsAndRooms))]
    public void The_boxes_their_counts_the_truck_and_the_magnet_stand_between_the_desk_and_the_top_bar_and_fill_a_portrait_window(int width, int height, int level)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(GameManager.CURRENT_LEVEL, level);
        using var game = new SceneGame(width, height, store);
        game.StartLevel();
        var fit = SceneGame.Find<ViewFit>();
        var points = new List<Vector3>();
        foreach (var box in game.Levels.CurrentLevelBehaviour!.boxes!)
        {
            points.AddRange(Corners(box.Transform, new Vector3(BoxTemplate.Width * 0.5f, BoxTemplate.WallHeight, BoxTemplate.Width * 0.5f)));
        }

        var truck = SceneGame.Find<TruckManager>().Trucks[0].Transform;
        // Two opposite corners of the truck's bed, 1.5 either side of its centre along X and 0.8
        // along Z, taken through the truck's transform so that its position and turn count.
        points.Add(truck.TransformPoint(new Vector3(TruckTemplate.BedX - 1.5f, TruckTemplate.BedFloorTop, 0.8f)));
        points.Add(truck.TransformPoint(new Vector3(TruckTemplate.BedX + 1.5f, TruckTemplate.BedFloorTop, -0.8f)));
        points.Add(game.Magnet.Transform.Position);

        // Each box's count is part of it, and must not stand over the desk either.
        points.AddRange(game.Levels.CurrentLevelBehaviour.boxes.Select(box => box.GetComponent<BoxFeedback>()!.countPill!.Transform.Position));

        // Viewport coordinates run from 0 to 1 across the window, so the same limits serve all
        // three sizes. Band.Y is the lower edge and Band.W the upper, each with 0.01 of slack.
        var viewport = points.Select(p => game.Camera.WorldToViewportPoint(p)).ToArray();
        var low = viewport.Min(v => v.Y);
        var high = viewport.Max(v => v.Y);
        Assert.True(low >= fit.Band.Y - 0.01f, $"{width}x{height}: the play area reaches down to {low:F2}, into the desk (above {fit.Band.Y:F2})");
        Assert.True(high <= fit.Band.W + 0.01f, $"{width}x{height}: the play area reaches up to {high:F2}, under the top bar (below {fit.Band.W:F2})");
        Assert.All(viewport, v => Assert.InRange(v.X, 0f, 1f));
        // Only portrait windows must also be filled: a spread from 0.35 to 0.80 is 0.45 and
        // passes, while 0.35 to 0.70 is 0.35 and fails.
        if (height > width)
        {
            Assert.True(high - low >= 0.4f, $"the boxes with their counts, the truck and the magnet take {high - low:P0} of a portrait window's height");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_end_cards_hang_below_the_progress_bar_with_the_confetti_drawn_over_them_and_the_menus_words_keep_margins(int width, int height)
    {
        using var game = new SceneGame(width, height);
        game.Step(30);
        var ui = game.Screens;
        var menu = ui.mainMenuPanel!.GetComponent<KeepsMargins>()!;
        foreach (var part in menu.parts)
        {
            var rect = part.GetScreenRect();
            Assert.True(rect.XMin >= 0f && rect.XMax <= width, $"{part.Name} runs from {rect.XMin:F0} to {rect.XMax:F0} on a window {width} wide");
            // The margin is 20 pixels on each side, so on a 720 wide window a part may run from 20
            // to 700. The looser check before it gives a clearer message when a part leaves the
            // window altogether.
            Assert.True(rect.XMin >= 20f && rect.XMax <= width - 20f, $"{part.Name} keeps no margin: {rect.XMin:F0} to {rect.XMax:F0}");
        }

        var hint = ui.mainMenuPanel!.GetComponent<MenuHint>()!;
        Assert.Same(hint.backing!.Transform, hint.hint!.Transform.Parent);
        Assert.True(hint.backing.ActiveSelf, "the first level's hint shows without its backing");

        SceneGame.Press(ui.startButton);
        game.Step(10);
        // Both end screens are switched on directly, without winning or losing, so that their
        // cards can be measured in one scene. The step afterwards comes before their rectangles
        // are read.
        ui.endScreenWin!.SetActive(true);
        ui.endScreenLose!.SetActive(true);
        game.Step();
        var bar = GameObject.Find("Progress back")!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var screen in new[] { ui.endScreenWin, ui.endScreenLose })
        {
            var card = screen.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            // Screen Y grows upwards here, so a card hanging below the bar has its YMax at or
            // under the bar's YMin.
            Assert.True(card.YMax <= bar.YMin, $"{screen.Name}'s card reaches {card.YMax:F0}, over the bar's bottom at {bar.YMin:F0}");
            Assert.True(card.YMin >= 0f, $"{screen.Name}'s card runs off the bottom");
        }

        // Later in the screen canvas is drawn later: the confetti goes over the dim layers and cards.
        var confetti = SceneGame.Find<ConfettiShower>();
        // Sibling order is only comparable under one parent, which is why the canvas is checked
        // before the indices.
        var canvas = confetti.Transform.Parent!;
        Assert.Same(canvas, ui.endScreenWin.Transform.Parent);
        Assert.True(IndexIn(canvas, confetti.Transform) > IndexIn(canvas, ui.endScreenWin.Transform));
        Assert.True(IndexIn(canvas, confetti.Transform) > IndexIn(canvas, ui.endScreenLose.Transform));
        BusSystem.CallLevelDone(true);
        game.Step(10);
        Assert.True(confetti.IsPlaying);
    }

    /// <summary>
    /// Finds a child's place among its siblings by reference, so equal names do not matter; -1
    /// means it is not a direct child of that parent.
    /// </summary>
    private static int IndexIn(Transform parent, Transform child)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (ReferenceEquals(parent.GetChild(i), child))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Gives six points of a box: four round the rim, then two at the base on the +Z side. Opening
    /// takes the first four as an outline, so they must stay first and in order round the edge.
    /// Only X and Z of half are half sizes; Y is the full height, measured from the box's origin.
    /// </summary>
    private static Vector3[] Corners(Transform t, Vector3 half) =>
    [
        t.TransformPoint(new Vector3(-half.X, half.Y, -half.Z)), t.TransformPoint(new Vector3(half.X, half.Y, -half.Z)),
        t.TransformPoint(new Vector3(half.X, half.Y, half.Z)), t.TransformPoint(new Vector3(-half.X, half.Y, half.Z)),
        t.TransformPoint(new Vector3(-half.X, 0f, half.Z)), t.TransformPoint(new Vector3(half.X, 0f, half.Z)),
    ];

    // The opening's outline at the rims, as the camera sees it.
    private static Vector2[] Opening(SceneGame game, ScrapBoxBehaviour box)
    {
        var half = BoxTemplate.Width * 0.5f;
        return [.. Corners(box.Transform, new Vector3(half, BoxTemplate.WallHeight, half)).Take(4).Select(p => Flat(game.ScreenOf(p)))];
    }

    /// <summary>
    /// Projects the pill's four world corners in the order GetWorldCorners fills them. That order
    /// has to go round the rectangle, because Separated reads neighbouring entries as edges.
    /// </summary>
    private static Vector2[] Pill(SceneGame game, ScrapBoxBehaviour box)
    {
        var pill = box.GetComponent<BoxFeedback>()!.countPill!.RectTransform;
        Span<Vector3> corners = stackalloc Vector3[4];
        pill.GetWorldCorners(corners);
        return [Flat(game.ScreenOf(corners[0])), Flat(game.ScreenOf(corners[1])), Flat(game.ScreenOf(corners[2])), Flat(game.ScreenOf(corners[3]))];
    }

    /// <summary>
    /// Drops the depth: overlap is judged on the screen plane, whichever of the two is nearer to
    /// the camera.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    // Two convex outlines overlap unless some edge's normal separates them.
    private static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    /// <summary>
    /// Tries only the edges of a, which is why Overlap calls it both ways round. The comparison is
    /// strict, so outlines that just touch count as overlapping.
    /// </summary>
    private static bool Separated(Vector2[] a, Vector2[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            // The remainder closes the outline: with four points, the last edge runs from a[3] to
            // a[0].
            var edge = a[(i + 1) % a.Length] - a[i];
            // The edge turned by a quarter. It is not scaled to length 1, since that would stretch
            // both projections alike and not change their order. For squares spanning X 0 to 1 and
            // X 2 to 3, the edge (0, 1) gives (-1, 0) and the ranges -1 to 0 and -3 to -2, which
            // are apart.
            var normal = new Vector2(-edge.Y, edge.X);
            var (aMin, aMax) = Project(a, normal);
            var (bMin, bMax) = Project(b, normal);
            if (aMax < bMin || bMax < aMin)
            {
                return true;
            }
        }

        return false;
    }

    private static (float Min, float Max) Project(Vector2[] points, Vector2 axis)
    {
        // Starting from the opposite extremes lets the first point set both ends of the range.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in points)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }

        return (min, max);
    }
}
