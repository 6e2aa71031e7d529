using Raylib_cs;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// Reads the back buffer into a PNG. raylib's own TakeScreenshot writes next to the working
/// directory whatever path it gets, so this goes through an image to honour absolute paths.
/// </summary>
internal static class ScreenCapture
{
    public static void SavePng(string path)
    {
        var directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Text and 2D shapes still wait in raylib's batch until EndDrawing; draw them first.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
