using Raylib_cs;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// An upright rectangle of the window (y from the top) and the part of the interface's texture it
/// shows, u and v from 0 to 1.
/// </summary>
internal readonly record struct SheetQuad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1)
{
    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    /// <summary>The quad cut down to <paramref name="clip"/>, each point keeping the texel it had; false when nothing is left.</summary>
    public bool TryClip(Rectangle clip, out SheetQuad clipped)
    {
        var x0 = MathF.Max(X0, clip.X);
        var y0 = MathF.Max(Y0, clip.Y);
        var x1 = MathF.Min(X1, clip.X + clip.Width);
        var y1 = MathF.Min(Y1, clip.Y + clip.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            clipped = default;
            return false;
        }

        clipped = new SheetQuad(x0, y0, x1, y1, U(x0), V(y0), U(x1), V(y1));
        return true;
    }

    /// <summary>The texture's u at window x (the quad's own mapping, extended past its edges).</summary>
    public float U(float x) => Width <= 0f ? U0 : U0 + ((U1 - U0) * (x - X0) / Width);

    public float V(float y) => Height <= 0f ? V0 : V0 + ((V1 - V0) * (y - Y0) / Height);
}
