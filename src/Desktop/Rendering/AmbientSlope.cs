using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// How the light that does not come from the sun grows with a surface's normal: <see cref="X"/> is what
/// each of red, green and blue gains per unit of the normal's x, and so on; laid out as the shader's
/// array of three colours.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly record struct AmbientSlope(Vector3 X, Vector3 Y, Vector3 Z);
