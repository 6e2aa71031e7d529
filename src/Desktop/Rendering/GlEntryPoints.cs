using System.Runtime.InteropServices;
using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib has no wrapper for, looked up by hand: raylib carries its loader's
/// pointer to each, and the system's OpenGL library exports the old ones by their plain names. Call
/// only with the window's context current.
/// </summary>
internal static unsafe class GlEntryPoints
{
    private static readonly string[] SystemLibraries = ["libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>glTexParameteri, or null when it is nowhere to be found.</summary>
    public static delegate* unmanaged<int, int, int, void> TexParameteri() => (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");

    /// <summary>glTexImage2D, or null when it is nowhere to be found.</summary>
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D() =>
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");

    /// <summary>glFlush, or null when it is nowhere to be found.</summary>
    public static delegate* unmanaged<void> Flush() => (delegate* unmanaged<void>)Find("glFlush");

    private static nint Find(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot)
            && *(nint*)slot != 0)
        {
            return *(nint*)slot;
        }

        foreach (var library in SystemLibraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var function))
            {
                return function;
            }
        }

        return 0;
    }
}
