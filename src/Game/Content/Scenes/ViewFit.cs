using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// Keeps the play area and the control desk in view whatever the window's shape. The desk is moved
/// to the bottom of the view and shrunk to fit its width; the camera then looks at the play area (the
/// boxes, the magnet's whole reach and the lane) from a fixed direction and stands just far enough
/// back, and off to the side, that the area fills the band between the desk and the top bar. A tall
/// window looks down more steeply through a narrower lens at a narrower area (the level's boxes and
/// the lane under the crane), so they spread over its height. It goes on while
/// the game is paused, so switching to full screen from the pause menu shows the yard fitted at once.
/// </summary>
[RunsWhilePaused]
public sealed class ViewFit : Component
{
    private const int FitRounds = 24;

    public Camera? cam;

    public Transform? panel;

    /// <summary>The vertical field of view of a wide window, in degrees.</summary>
    public float wideFieldOfView = 50f;

    /// <summary>The least horizontal field of view, in degrees; a narrower window widens its vertical one to keep it, up to <see cref="maxFieldOfView"/>.</summary>
    public float minHorizontalFieldOfView = 52f;

    /// <summary>
    /// The widest vertical field of view, in degrees. A tall window gets this, not the least horizontal
    /// one: the camera stands further back instead, so the near boxes are not drawn much larger than the
    /// lane beyond them and the play area can fill the height.
    /// </summary>
    public float maxFieldOfView = 60f;

    /// <summary>How far in front of the camera the desk stands.</summary>
    public float panelDepth = 5.6f;

    /// <summary>Where the desk's centre sits in the view, from 0 at the bottom to 1 at the top.</summary>
    public float panelViewportY = 0.13f;

    /// <summary>The desk's width, and the share of the view's width it may take at most.</summary>
    public float panelWidth = ControlPanel.Width;

    public float panelMaxWidthShare = 0.9f;

    /// <summary>The points the view must hold: the corners of the play area. None leaves the camera where it stands.</summary>
    public Vector3[] playArea = [];

    /// <summary>
    /// The same for a window taller than it is wide: only the stretch of lane under the crane, where the
    /// trucks stop, the belt passes and the heap lies; the room's boxes are added as play begins. Being
    /// narrower, it fills the window's height.
    /// </summary>
    public Vector3[] tallPlayArea = [];

    /// <summary>How steeply the camera looks down (degrees below the horizon) at a wide window and at a tall one.</summary>
    public float widePitch = 48f;

    public float tallPitch = 72f;

    /// <summary>How far the camera looks to the left of straight out along the lane's normal, from behind the crane's right.</summary>
    public float wideYaw = 18f;

    public float tallYaw = 4f;

    /// <summary>The window shapes (width over height) the wide and the tall direction belong to; shapes between blend.</summary>
    public float wideAspect = 16f / 9f;

    public float tallAspect = 9f / 16f;

    /// <summary>The band the play area is fitted into, in viewport units: above the desk (at a wide and at a tall window), below the top bar, inside the sides.</summary>
    public float wideBandBottom = 0.26f;

    public float tallBandBottom = 0.235f;

    public float sideMargin = 0.015f;

    /// <summary>Screen pixels at the reference size that the top bar (level, coins, progress) takes.</summary>
    public float topBarHeight = Screens.TopBarHeight;

    private float _fittedAspect = -1f;
    private int _fittedHeight = -1;

    /// <summary>The viewport band the play area was last fitted into: left, bottom, right, top.</summary>
    public Vector4 Band { get; private set; }

    /// <summary>The vertical field of view for a window of <paramref name="aspect"/> (width over height).</summary>
    public static float FieldOfViewFor(float aspect, float wide, float minHorizontal)
    {
        var tanWide = MathF.Tan(wide * (MathF.PI / 360f));
        var tanNeeded = MathF.Tan(minHorizontal * (MathF.PI / 360f)) / aspect;
        return tanNeeded > tanWide ? MathF.Atan(tanNeeded) * (360f / MathF.PI) : wide;
    }

    /// <summary>Fits the view to the current window now (the first frame's pick must see the desk where it is drawn).</summary>
    public void Fit()
    {
        var aspect = Camera.Aspect;
        _fittedAspect = aspect;
        _fittedHeight = Camera.ScreenHeight;
        if (cam is null)
        {
            return;
        }

        var fov = MathF.Min(maxFieldOfView, FieldOfViewFor(aspect, wideFieldOfView, minHorizontalFieldOfView));
        cam.FieldOfView = fov;
        var tanHalf = MathF.Tan(fov * (MathF.PI / 360f));
        if (panel is not null)
        {
            var visibleWidth = 2f * panelDepth * tanHalf * aspect;
            var scale = MathF.Min(1f, visibleWidth * panelMaxWidthShare / panelWidth);
            panel.LocalScale = new Vector3(scale);
            panel.LocalPosition = new Vector3(0f, -panelDepth * tanHalf * (1f - (2f * panelViewportY)), -panelDepth);
        }

        FrameThePlayArea(aspect, tanHalf);
    }

    protected override void Awake() => Fit();

    // The level's room is there from the second half of the scene's making on: its boxes join the play
    // area (a tall window frames them with the stretch of lane under the crane, not the whole reach).
    protected override void Start()
    {
        if (LevelBehaviour.Instance?.boxes is { Length: > 0 } boxes)
        {
            playArea = WithBoxes(playArea, boxes, withCounts: false);
            tallPlayArea = WithBoxes(tallPlayArea, boxes, withCounts: true);
        }

        Fit();
    }

    protected override void Update()
    {
        if (Camera.Aspect != _fittedAspect || Camera.ScreenHeight != _fittedHeight)
        {
            Fit();
        }
    }

    // A wide window has room beside the desk and keeps the counts above it anyway; a tall one frames them too.
    private static Vector3[] WithBoxes(Vector3[] area, ScrapBoxBehaviour[] boxes, bool withCounts)
    {
        if (area.Length == 0)
        {
            return area;
        }

        var points = new List<Vector3>(area);
        var half = BoxTemplate.Width * 0.5f;
        foreach (var box in boxes)
        {
            var t = box.Transform;
            foreach (var corner in (ReadOnlySpan<Vector3>)[new(-half, 0f, -half), new(half, 0f, -half), new(-half, 0f, half), new(half, 0f, half)])
            {
                points.Add(t.TransformPoint(corner));
                points.Add(t.TransformPoint(corner with { Y = BoxTemplate.WallHeight }));
            }

            // The count on the open lid, on the crane's side.
            if (withCounts)
            {
                points.Add(t.TransformPoint(BoxTemplate.CountOnOpenLid));
            }
        }

        return [.. points];
    }

    // Stands the camera back along its direction until the play area's projection fits the band, and
    // moves it sideways until the projection is centred there. Perspective makes both depend on the
    // other, so it takes a few rounds; it runs only when the window changes shape.
    private void FrameThePlayArea(float aspect, float tanHalf)
    {
        var area = aspect < 1f && tallPlayArea.Length > 0 ? tallPlayArea : playArea;
        if (cam is null || area.Length == 0)
        {
            return;
        }

        var tall = Math.Clamp((wideAspect - aspect) / (wideAspect - tallAspect), 0f, 1f);
        var pitch = float.Lerp(widePitch, tallPitch, tall);
        var yaw = float.Lerp(wideYaw, tallYaw, tall);
        var t = cam.Transform;
        t.LocalEulerAngles = new Vector3(-pitch, yaw, 0f);
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;

        var canvasScale = Canvas.ComputeScaleFactor(new Vector2(Camera.ScreenWidth, Camera.ScreenHeight), new Vector2(1280f, 720f), CanvasScaleMode.MatchWidthOrHeight, 0.5f);
        var top = 1f - (topBarHeight * canvasScale / Camera.ScreenHeight);
        Band = new Vector4(sideMargin, float.Lerp(wideBandBottom, tallBandBottom, tall), 1f - sideMargin, top);

        var target = Vector3.Zero;
        for (var i = 0; i < area.Length; i++)
        {
            target += area[i];
        }

        target /= area.Length;
        var distance = 25f;
        for (var round = 0; round < FitRounds; round++)
        {
            t.Position = target - (forward * distance);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < area.Length; i++)
            {
                var v = cam.WorldToViewportPoint(area[i]);
                min = Vector2.Min(min, new Vector2(v.X, v.Y));
                max = Vector2.Max(max, new Vector2(v.X, v.Y));
            }

            var size = max - min;
            var fill = MathF.Max(size.X / (Band.Z - Band.X), size.Y / (Band.W - Band.Y));
            var off = ((min + max) * 0.5f) - new Vector2((Band.X + Band.Z) * 0.5f, (Band.Y + Band.W) * 0.5f);
            var halfHeight = distance * tanHalf;
            target += (right * (off.X * 2f * halfHeight * aspect)) + (up * (off.Y * 2f * halfHeight));
            distance *= MathF.Pow(fill, 0.7f);
        }

        t.Position = target - (forward * distance);
    }
}
