using System.Numerics;
using System.Runtime.InteropServices;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// One instance's surface as the lit shader reads it: the paint (alpha = metalness, plus 2 when it
/// glows) and the printed pattern's ink (alpha = which pattern, 0 for none).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct InstanceLook(Vector4 Paint, Vector4 Ink);
