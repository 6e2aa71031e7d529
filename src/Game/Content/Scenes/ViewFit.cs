using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// Keeps the yard and the control desk in view whatever the window's shape. A wide window shows the
/// authored vertical field of view; a tall one widens it until the yard's width fits, and the desk
/// is moved down to the bottom of the view and shrunk to fit its width. It goes on while the game is
/// paused, so switching to full screen from the pause menu shows the yard fitted at once.
/// </summary>
[RunsWhilePaused]
public sealed class ViewFit : Component
{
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

    private float _fittedAspect = -1f;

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
        if (cam is null)
        {
            return;
        }

        var fov = FieldOfViewFor(aspect, wideFieldOfView, minHorizontalFieldOfView);
        cam.FieldOfView = fov;
        if (panel is null)
        {
            return;
        }

        var tanHalf = MathF.Tan(fov * (MathF.PI / 360f));
        var visibleWidth = 2f * panelDepth * tanHalf * aspect;
        var scale = MathF.Min(1f, visibleWidth * panelMaxWidthShare / panelWidth);
        panel.LocalScale = new Vector3(scale);
        panel.LocalPosition = new Vector3(0f, -panelDepth * tanHalf * (1f - (2f * panelViewportY)), -panelDepth);
    }

    protected override void Awake() => Fit();

    protected override void Update()
    {
        if (Camera.Aspect != _fittedAspect)
        {
            Fit();
        }
    }
}
