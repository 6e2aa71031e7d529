using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// raylib crashes, rather than failing politely, when GLFW cannot reach a display. On Linux we
/// therefore knock on the X server ourselves first and explain what is missing.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window may be tried, otherwise why it cannot.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is available (DISPLAY is not set). Run it from a desktop session, or under xvfb-run on a machine without a screen"
                : "it needs X11 or XWayland, and DISPLAY is not set";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return null;
            }

            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection == 0)
            {
                return $"the X display \"{display}\" does not answer";
            }

            ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
