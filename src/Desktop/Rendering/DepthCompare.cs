using Raylib_cs;

namespace Scrapyard.Desktop.Rendering;

/// <summary>
/// Turns on the driver's own depth comparison for a depth texture, with bilinear filtering, so that one
/// shadow-map fetch in the shader returns how much of the four nearest texels is lit. raylib has no
/// call for it (see <see cref="GlEntryPoints"/>).
/// </summary>
internal static unsafe class DepthCompare
{
    private const int Texture2D = 0x0DE1;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int CompareMode = 0x884C;
    private const int CompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;

    /// <summary>False when the entry point is nowhere to be found; the texture is then left as it was.</summary>
    public static bool TryEnable(uint texture)
    {
        var setParameter = GlEntryPoints.TexParameteri();
        if (setParameter is null)
        {
            return false;
        }

        Rlgl.EnableTexture(texture);
        setParameter(Texture2D, MinFilter, Linear);
        setParameter(Texture2D, MagFilter, Linear);
        setParameter(Texture2D, CompareMode, CompareRefToTexture);
        setParameter(Texture2D, CompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }
}
