/*
 * Builds the interface in one pass: a canvas with a play area, then labels, bars, icons and
 * buttons parented to it. Nothing is kept or returned, and the texts and fill amounts are
 * constants, so each call asks for the same content. BenchYard.Build calls it last, once the
 * scene's objects exist.
 */
using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.UI;

namespace Scrapyard.Bench.Render;

/// <summary>The benchmark's screen: about what the game shows in play, with every kind of element the renderer draws.</summary>
internal static class BenchInterface
{
    public static void Build()
    {
        var canvas = UIFactory.CreateCanvas("Canvas").Transform;
        UIFactory.CreatePlayArea(canvas);
        var top = new Vector2(0.5f, 1f);
        UIFactory.CreateText("Level", canvas, "LEVEL 12", 56f).Place(top, top, new Vector2(0f, -30f), new Vector2(500f, 70f));

        // Track and fill share anchor, offset and size, so a change to one placement must be made
        // to the other or the bar slides off its track.
        var barBack = UIFactory.CreateImage("Progress Back", canvas, Color.FromHex("#00000066"), Sprite.RoundedRectangle);
        barBack.Place(top, top, new Vector2(0f, -110f), new Vector2(520f, 34f));
        var bar = UIFactory.CreateImage("Progress", canvas, Color.FromHex("#5cc85c"), Sprite.RoundedRectangle);
        bar.FillMethod = FillMethod.Horizontal;
        // 0.62 of the 520 width is about 322 units of fill.
        bar.FillAmount = 0.62f;
        bar.Place(top, top, new Vector2(0f, -110f), new Vector2(520f, 34f));

        var topRight = new Vector2(1f, 1f);
        UIFactory.CreateImage("Coin", canvas, Color.FromHex("#f0c030"), Sprite.Coin).Place(topRight, topRight, new Vector2(-200f, -30f), new Vector2(60f, 60f));
        UIFactory.CreateText("Coins", canvas, "1250", 44f, TextAnchor.MiddleLeft).Place(topRight, topRight, new Vector2(-24f, -34f), new Vector2(160f, 56f));

        var topLeft = new Vector2(0f, 1f);
        var icons = new[] { Sprite.Gear, Sprite.Speaker, Sprite.Vibrate };
        for (var i = 0; i < icons.Length; i++)
        {
            // A step of 84 with buttons 72 wide leaves gaps of 12: the offsets run 24, 108, 192.
            var button = UIFactory.CreateButton($"Icon {i}", canvas, Color.FromHex("#2a2f3acc"), null, Sprite.Circle);
            button.Place(topLeft, topLeft, new Vector2(24f + (i * 84f), -24f), new Vector2(72f, 72f));
            // The glyph is a child of its button and stretched over it, so it needs no placement
            // of its own.
            UIFactory.CreateImage("Glyph", button.Transform, Color.White, icons[i]).RectTransform.Stretch();
        }

        var timer = UIFactory.CreateImage("Timer", canvas, Color.FromHex("#ffffffcc"), Sprite.Ring);
        timer.FillMethod = FillMethod.Radial360;
        // Together with the bar above, this puts both a straight and a radial partial fill on the
        // screen.
        timer.FillOrigin = FillOrigin.Top;
        timer.FillAmount = 0.7f;
        timer.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(110f, 110f));

        var bottom = new Vector2(0.5f, 0f);
        UIFactory.CreateButton("Start Button", canvas, Color.FromHex("#e0a020"), "START").Place(bottom, bottom, new Vector2(0f, 60f), new Vector2(320f, 100f));
        UIFactory.CreateText("Hint", canvas, "Drop every piece in the box of its colour!", 30f).Place(bottom, bottom, new Vector2(0f, 180f), new Vector2(900f, 44f));
    }
}
