using Raylib_cs;

namespace Scrapyard.Desktop.Windowing;

/// <summary>The game's icon (the crane and its magnet), carried inside the executable and set on the window.</summary>
internal static class GameIcon
{
    private const string ResourceName = "scrapyard-crane.png";

    /// <summary>The icon's PNG bytes, or null when the build carries none.</summary>
    public static byte[]? Png()
    {
        using var stream = typeof(GameIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Sets the icon on the open window (the title bar, the task bar, the window switcher).</summary>
    public static void SetOnWindow()
    {
        if (Png() is not { } png)
        {
            return;
        }

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            if (image.Width > 0)
            {
                // GLFW wants 8-bit RGBA; the file already is, but a redrawn one might not be.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                Raylib.SetWindowIcon(image);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
