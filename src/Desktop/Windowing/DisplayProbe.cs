using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Windowing;

/// <summary>
/// raylib crashes, rather than failing politely, when GLFW cannot reach a display. On Linux we
/// therefore knock on the X server ourselves first and explain what is missing.
/// </summary>
/// <remarks>
/// The probe's connection must stay open until the window has its own. An X server with no other
/// client (Xvfb, xvfb-run, a CI runner) resets itself the moment its last client leaves; closing
/// the probe first let GLFW's connection arrive in the middle of that reset, be refused, and raylib
/// then dereferenced GL functions it never loaded (a SIGSEGV ~50 ms after launch on a busy machine).
/// </remarks>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _library;
    private nint _connection;
    private delegate* unmanaged[Cdecl]<nint, int> _close;

    private DisplayProbe(string? problem) => Problem = problem;

    /// <summary>Null when a window may be tried, otherwise why it cannot.</summary>
    public string? Problem { get; }

    /// <summary>Knocks on the display and keeps the door open until <see cref="Dispose"/>.</summary>
    public static DisplayProbe Knock()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new DisplayProbe(null);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display is available (DISPLAY is not set). Run it from a desktop session, or under xvfb-run on a machine without a screen"
                : "it needs X11 or XWayland, and DISPLAY is not set");
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return new DisplayProbe("the X11 client library (libX11.so.6) is not installed");
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe(null);
        }

        var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe($"the X display \"{display}\" does not answer");
        }

        return new DisplayProbe(null)
        {
            _library = x11,
            _connection = connection,
            _close = (delegate* unmanaged[Cdecl]<nint, int>)close,
        };
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }

        if (_library != 0)
        {
            NativeLibrary.Free(_library);
            _library = 0;
        }
    }
}
