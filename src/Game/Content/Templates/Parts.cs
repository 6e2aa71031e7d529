using System.Numerics;
using Scrapyard.Platform.Mathematics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// The building blocks of the yard's models: empty pivots, painted shapes and solid blocks. A shape's
/// transform scale is its size, so one unit mesh serves every plank, wall and post.
/// </summary>
public static class Parts
{
    public static Transform Pivot(string name, Transform? parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPosition = localPosition;
        t.LocalEulerAngles = localEuler;
        return t;
    }

    /// <summary>A shape with no collider: dressing, or the look of something whose collider lives elsewhere.</summary>
    public static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 size, Vector3 localEuler = default)
    {
        var t = Pivot(name, parent, localPosition, localEuler);
        t.LocalScale = size;
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A painted block that things collide with; the collider spans the block's scaled unit cube.</summary>
    public static MeshRenderer Block(string name, Transform parent, Material material, Vector3 localPosition, Vector3 size, Vector3 localEuler = default)
    {
        var renderer = Shape(name, parent, Mesh.Cube, material, localPosition, size, localEuler);
        renderer.AddComponent<BoxCollider>().Size = Vector3.One;
        return renderer;
    }

    /// <summary>A square beam of <paramref name="thickness"/> from <paramref name="from"/> to <paramref name="to"/>, in the parent's space.</summary>
    public static MeshRenderer Beam(string name, Transform parent, Vector3 from, Vector3 to, float thickness, Material material)
    {
        var along = to - from;
        var length = along.Length();
        var renderer = Shape(name, parent, Mesh.Cube, material, (from + to) * 0.5f, new Vector3(thickness, length, thickness));
        renderer.Transform.LocalRotation = FromUp(along / length);
        return renderer;
    }

    /// <summary>The rotation that turns +y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            return ExactMath.AxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return ExactMath.AxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>
    /// A canvas in the yard (a load bar, a badge, a print on the desk), drawn under the screens so that
    /// a menu or an end screen always covers it.
    /// </summary>
    public static Canvas WorldCanvas(string name, Transform parent, Vector2 size, float worldUnitsPerUnit)
    {
        var canvas = UIFactory.CreateWorldCanvas(name, parent, size, worldUnitsPerUnit);
        canvas.SortOrder = WorldCanvasOrder;
        return canvas;
    }

    public const int WorldCanvasOrder = -10;

    /// <summary>The points of an upright prism with <paramref name="sides"/> corners: nuts, cans, posts.</summary>
    public static Vector3[] Prism(int sides, float radius, float height)
    {
        var points = new Vector3[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * i / sides;
            var x = MathF.Cos(angle) * radius;
            var z = MathF.Sin(angle) * radius;
            points[i] = new Vector3(x, height * 0.5f, z);
            points[i + sides] = new Vector3(x, -height * 0.5f, z);
        }

        return points;
    }
}
