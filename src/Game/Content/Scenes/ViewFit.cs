using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// Keeps the play area and the control desk in view whatever the window's shape. The desk is moved
/// to the bottom of the view and shrunk to fit its width; the camera then looks at the play area (the
/// boxes, the magnet's whole reach and the lane) from a fixed direction and stands just far enough
/// back, and off to the side, that the area fills the band between the desk and the top bar. A tall
/// window looks down more steeply, so the lane and the boxes spread over its height. It goes on while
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

    /// <summary>The least horizontal field of view, in degrees; a tall window widens its vertical one to keep it.</summary>
    public float minHorizontalFieldOfView = 52f;

    /// <summary>How far in front of the camera the desk stands.</summary>
    public float panelDepth = 5.6f;

    /// <summary>Where the desk's centre sits in the view, from 0 at the bottom to 1 at the top.</summary>
    public float panelViewportY = 0.13f;

    /// <summary>The desk's width, and the share of the view's width it may take at most.</summary>
    public float panelWidth = ControlPanel.Width;

    public float panelMaxWidthShare = 0.9f;

    /// <summary>The points the view must hold: the corners of the play area. None leaves the camera where it stands.</summary>
    public Vector3[] playArea = [];

    /// <summary>How steeply the camera looks down (degrees below the horizon) at a wide window and at a tall one.</summary>
    public float widePitch = 48f;

    public float tallPitch = 64f;

    /// <summary>How far the camera looks to the left of straight out along the lane's normal, from behind the crane's right.</summary>
    public float wideYaw = 18f;

    public float tallYaw = 10f;

    /// <summary>The window shapes (width over height) the wide and the tall direction belong to; shapes between blend.</summary>
    public float wideAspect = 16f / 9f;

    public float tallAspect = 9f / 16f;

    /// <summary>The band the play area is fitted into, in viewport units: above the desk, below the top bar, inside the sides.</summary>
    public float bandBottom = 0.26f;

    public float sideMargin = 0.03f;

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

        var fov = FieldOfViewFor(aspect, wideFieldOfView, minHorizontalFieldOfView);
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

    protected override void Update()
    {
        if (Camera.Aspect != _fittedAspect || Camera.ScreenHeight != _fittedHeight)
        {
            Fit();
        }
    }

    // Stands the camera back along its direction until the play area's projection fits the band, and
    // moves it sideways until the projection is centred there. Perspective makes both depend on the
    // other, so it takes a few rounds; it runs only when the window changes shape.
    private void FrameThePlayArea(float aspect, float tanHalf)
    {
        if (cam is null || playArea.Length == 0)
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
        Band = new Vector4(sideMargin, bandBottom, 1f - sideMargin, top);

        var target = Vector3.Zero;
        for (var i = 0; i < playArea.Length; i++)
        {
            target += playArea[i];
        }

        target /= playArea.Length;
        var distance = 25f;
        for (var round = 0; round < FitRounds; round++)
        {
            t.Position = target - (forward * distance);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < playArea.Length; i++)
            {
                var v = cam.WorldToViewportPoint(playArea[i]);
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
