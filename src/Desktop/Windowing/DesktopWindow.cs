using Raylib_cs;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// The one raylib window and its frame bracket. Only one may be open per process, since raylib
/// keeps its window in global state.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The window's class on X11 and the name of the desktop entry and icon.</summary>
    public const string WindowClass = "scrapyard-crane";

    private string? _screenshotPath;
    private bool _closed;
    private string? _placementFile;
    private (int X, int Y, int Width, int Height)? _windowed;

    private DesktopWindow()
    {
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public Color ClearColor { get; set; } = new(196, 210, 226, 255);

    /// <summary>Seconds the last frame took, as raylib measured it.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Opens the window or throws <see cref="WindowOpenException"/> with a message that says why.</summary>
    public static DesktopWindow Open(WindowOptions options)
    {
        // Held until raylib's own connection is up; see DisplayProbe for why the order matters.
        using var probe = DisplayProbe.Knock();
        if (probe.Problem is not null)
        {
            throw new WindowOpenException($"Cannot open the game window: {probe.Problem}.");
        }

        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);

        // raylib reports a failed start as a handful of warnings; we say it once, in our own words.
        // GLFW names the X11 window class after the title it opens with, so the window opens as
        // "scrapyard-crane" (what the desktop entry's StartupWMClass and the dock match) and then shows its real title.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(options.Width, options.Height, WindowClass);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsWindowReady())
        {
            throw new WindowOpenException("Cannot open the game window: the graphics driver offers no OpenGL 3.3 context. "
                + "Update the graphics driver, or install Mesa's OpenGL libraries.");
        }

        Raylib.SetWindowTitle(options.Title);
        GameIcon.SetOnWindow();

        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetTargetFPS(options.TargetFps);

        // Escape belongs to the game's menus, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow();
    }

    /// <summary>
    /// Keeps the window's place in <paramref name="file"/> from now on, and puts the window back where
    /// <paramref name="last"/> says it was (its size is the one it opened with; its position if that is
    /// on a monitor still; full screen if it was).
    /// </summary>
    public void KeepPlacement(string file, WindowPlacement? last)
    {
        _placementFile = file;
        if (last is not null)
        {
            if (last.IsOnAny(Monitors()))
            {
                Raylib.SetWindowPosition(last.X, last.Y);
            }

            if (last.Fullscreen && !IsFullscreen)
            {
                ToggleFullscreen();
            }
        }

        Remember();
    }

    /// <summary>Starts a frame: handles the window's own keys and clears the screen.</summary>
    public void BeginFrame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        Remember();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor);
    }

    /// <summary>Ends the frame, saving the requested screenshot first, and presents it.</summary>
    public void EndFrame()
    {
        if (_screenshotPath is not null)
        {
            ScreenCapture.SavePng(_screenshotPath);
            _screenshotPath = null;
        }

        Raylib.EndDrawing();
    }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/> (absolute or relative to the working directory).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>Borderless fullscreen on the current monitor: no video mode switch, quick to leave again. Kept at once.</summary>
    public void ToggleFullscreen()
    {
        Remember();
        Raylib.ToggleBorderlessWindowed();
        SavePlacement();
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The window's place while it is a window (full screen, the place it will come back to is kept).</summary>
    private void Remember()
    {
        if (_placementFile is null)
        {
            return;
        }

        if (!IsFullscreen)
        {
            var at = Raylib.GetWindowPosition();
            _windowed = ((int)at.X, (int)at.Y, Width, Height);
        }
    }

    private void SavePlacement()
    {
        if (_placementFile is not null && _windowed is { } place)
        {
            new WindowPlacement(place.X, place.Y, place.Width, place.Height, IsFullscreen).Save(_placementFile);
        }
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Remember();
        SavePlacement();
        Raylib.CloseWindow();
    }
}
