using System.Numerics;
using Raylib_cs;
using Scrapyard.Desktop.Services;
using Scrapyard.Desktop.Text;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>The banner: a dark rounded strip with a title and a line of text, in the place <see cref="BannerPlace"/> keeps clear of the controls.</summary>
internal static class BannerPainter
{
    public static void Draw(ReminderBanner banner, FontLibrary fonts, Rectangle box)
    {
        if (!banner.IsShowing || banner.Title is not { } title || banner.Text is not { } text)
        {
            return;
        }

        var alpha = banner.Opacity;
        var k = box.Height / 96f;
        // Corners as raylib rounds them at a roundness of 0.3: 0.15 of the shorter side.
        SheetPainter.Rounded(fonts.Sprites, box, box.Height * 0.15f, Fade(new Color(28, 32, 40, 235), alpha));
        SheetPainter.Rounded(fonts.Sprites, new Rectangle(box.X + (16f * k), box.Y + (22f * k), 52f * k, 52f * k), 52f * k * 0.15f, Fade(new Color(236, 176, 40, 255), alpha));
        fonts.Draw("!", new Vector2(box.X + (42f * k), box.Y + (28f * k)), 40f * k, Fade(new Color(28, 32, 40, 255), alpha), TextAlign.Center);
        fonts.Draw(title, new Vector2(box.X + (86f * k), box.Y + (16f * k)), 30f * k, Fade(Color.White, alpha));
        fonts.Draw(text, new Vector2(box.X + (86f * k), box.Y + (54f * k)), 24f * k, Fade(new Color(200, 206, 216, 255), alpha));
    }

    private static Color Fade(Color color, float alpha) => color with { A = (byte)(color.A * alpha) };
}
