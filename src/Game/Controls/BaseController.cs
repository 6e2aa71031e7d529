using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// The drag part of the panel's handles: the finger's offset from where it touched down, in
/// viewport units scaled by the sensitivity, published in two shared cells. The offset is not a
/// per-frame delta, so holding the finger still keeps the rig moving.
/// </summary>
public class BaseController : Component, IController
{
    public Vector3 startPos;

    public Vector3 currentPos;

    /// <summary>Zero while no touch is held.</summary>
    public Vector3 difference;

    public FloatVariable diffX = null!;

    public FloatVariable diffY = null!;

    public FloatVariable sensitivityMultiplier = null!;

    protected Camera? cam;

    protected override void Awake() => cam = Camera.Main;

    public virtual void TouchStart(Vector3 pos)
    {
        startPos = Camera.ScreenToViewportPoint(pos);
        difference = Vector3.Zero;
        diffX.Value = 0f;
        diffY.Value = 0f;
    }

    public virtual void TouchUpdate(Vector3 pos)
    {
        currentPos = Camera.ScreenToViewportPoint(pos);
        difference = (currentPos - startPos) * sensitivityMultiplier.Value;
        diffX.Value = difference.X;
        diffY.Value = difference.Y;
    }

    public virtual void TouchEnd(Vector3 pos)
    {
        difference = Vector3.Zero;
        diffX.Value = 0f;
        diffY.Value = 0f;
    }
}
