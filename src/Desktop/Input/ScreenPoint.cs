using System.Numerics;

namespace Scrapyard.Desktop.Input;

/// <summary>raylib counts window pixels from the top-left; the game counts them from the bottom-left.</summary>
public static class ScreenPoint
{
    /// <summary>The game's screen position (z = 0) of a window point <paramref name="fromTopLeft"/> in a window <paramref name="height"/> pixels tall.</summary>
    public static Vector3 FromWindow(Vector2 fromTopLeft, int height) => new(fromTopLeft.X, height - fromTopLeft.Y, 0f);

    /// <summary>The window point (from the top-left) of a game rectangle's top edge at <paramref name="yFromBottom"/>.</summary>
    public static float ToWindowY(float yFromBottom, int height) => height - yFromBottom;
}
