namespace Scrapyard.Desktop.Memory;

/// <summary>What a piece of the process's resident memory is, as far as its mapping tells.</summary>
public enum MemoryKind
{
    /// <summary>The software GL driver's compiler library.</summary>
    Llvm,

    /// <summary>The GL driver and its loaders (Mesa's DRI driver, libGL, libGLX, glapi, libdrm).</summary>
    GlDriver,

    /// <summary>X11 and xcb client libraries.</summary>
    XLibraries,

    /// <summary>raylib itself (with GLFW and miniaudio inside).</summary>
    Raylib,

    /// <summary>The .NET runtime's native libraries and the JIT's double-mapped code.</summary>
    Runtime,

    /// <summary>Managed assemblies mapped from disk.</summary>
    Assemblies,

    /// <summary>Every other shared library (libc, libstdc++, libm, ...).</summary>
    OtherLibraries,

    /// <summary>Images shared with the X server and buffers mapped from devices.</summary>
    SharedBuffers,

    /// <summary>Thread stacks: the main one and each anonymous stack behind its guard page.</summary>
    Stacks,

    /// <summary>The rest of the private anonymous memory: malloc's heaps (the driver's textures and compiled shaders among them), the GC's heap, JIT data.</summary>
    Anonymous,

    /// <summary>Other mapped files.</summary>
    OtherFiles,
}
