using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Fades the crane's boom while it lies over a box on the screen, so turning the crane never hides
/// the boxes from the player; it comes back solid as soon as it has swung clear.
/// </summary>
public sealed class BoomFade : Component
{
    /// <summary>The boom's two ends: the line the boom covers on the screen.</summary>
    public Transform? boomRoot;

    public Transform? boomTip;

    /// <summary>The looks of the boom's parts, shared by those parts alone.</summary>
    public Material[] looks = [];

    public float fadedOpacity = 0.3f;

    /// <summary>Opacity per second, on the way out and back.</summary>
    public float fadeSpeed = 4f;

    /// <summary>How close to the boom's line a box's middle counts as covered, in screen heights.</summary>
    public float coverDistance = 0.1f;

    /// <summary>How high above the ground a box's middle is taken, where its count and opening are.</summary>
    public float boxMiddleHeight = 1.2f;

    public float Opacity { get; private set; } = 1f;

    public bool CoversABox { get; private set; }

    protected override void LateUpdate()
    {
        CoversABox = FindCover();
        var target = CoversABox ? fadedOpacity : 1f;
        var step = fadeSpeed * Time.DeltaTime;
        Opacity = Opacity < target ? MathF.Min(target, Opacity + step) : MathF.Max(target, Opacity - step);
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i].Opacity = Opacity;
        }
    }

    private bool FindCover()
    {
        var cam = Camera.Main;
        var boxes = LevelBehaviour.Instance?.boxes;
        if (cam is null || boxes is null || boomRoot is null || boomTip is null)
        {
            return false;
        }

        var aspect = Camera.Aspect;
        var a = OnScreen(cam, boomRoot.Position, aspect);
        var b = OnScreen(cam, boomTip.Position, aspect);
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            if (!box.IsAlive())
            {
                continue;
            }

            var p = OnScreen(cam, box.Transform.Position + new Vector3(0f, boxMiddleHeight, 0f), aspect);
            if (DistanceToSegment(p, a, b) < coverDistance)
            {
                return true;
            }
        }

        return false;
    }

    // Viewport units with x stretched by the aspect, so distances read the same across and up.
    private static Vector2 OnScreen(Camera cam, Vector3 world, float aspect)
    {
        var v = cam.WorldToViewportPoint(world);
        return new Vector2(v.X * aspect, v.Y);
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length2 = ab.LengthSquared();
        var t = length2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / length2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
