using System.Numerics;

namespace Scrapyard.Desktop.Rendering.Interface;

/// <summary>
/// Where a sprite sits in the window: its centre in raylib's pixels (from the top-left), its size and
/// its turn (degrees counter-clockwise, as the game counts). Icons are drawn in a unit square around
/// the centre, u to the right and v upwards, each from -0.5 to 0.5.
/// </summary>
internal readonly record struct SpriteFrame(Vector2 Center, Vector2 Size, float Rotation)
{
    /// <summary>The shorter side, which round shapes and line widths follow.</summary>
    public float Short => MathF.Min(Size.X, Size.Y);

    /// <summary>The window point of an icon point; icons keep square proportions inside a stretched frame.</summary>
    public Vector2 At(float u, float v)
    {
        var x = u * Short;
        var y = v * Short;
        var (sin, cos) = MathF.SinCos(Rotation * (MathF.PI / 180f));
        return new Vector2(Center.X + ((x * cos) - (y * sin)), Center.Y - ((x * sin) + (y * cos)));
    }

    /// <summary>The window rectangle of the unturned frame.</summary>
    public Raylib_cs.Rectangle Rectangle => new(Center.X - (Size.X * 0.5f), Center.Y - (Size.Y * 0.5f), Size.X, Size.Y);
}
