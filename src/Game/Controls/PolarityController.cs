using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;

namespace Scrapyard.Game.Controls;

/// <summary>
/// The polarity selector of polarity levels. It switches the magnet on, close range only, for the
/// whole level, and a touch on one of its three coloured boxes picks the polarity and slides the
/// indicator pin to that box.
/// </summary>
public sealed class PolarityController : Component, IController
{
    private const float PickRayLength = 20f;
    private const float PinSpeed = 1f;
    private const string RedTag = "Red";
    private const string GreenTag = "Green";
    private const string BlueTag = "Blue";

    // Along the pin's track the boxes lie green, red, blue.
    private const float RedPinZ = 1.22f;
    private const float GreenPinZ = 0.8f;
    private const float BluePinZ = 1.6f;

    /// <summary>The pin that slides along its local z axis to the chosen box.</summary>
    public Transform? indicator;

    public Polarity currentPolarity = Polarity.Red;

    private Camera? cam;

    /// <summary>The layers of the three boxes; the selector's own collider is on the control layers.</summary>
    public int polarityBoxesLayer;

    protected override void Awake() => cam = Camera.Main;

    protected override void Start()
    {
        BusSystem.CallMagnetStateChange(true);
        BusSystem.CallMagnetStateChangedCloseOnly();
    }

    public void TouchStart(Vector3 pos)
    {
        var picked = GetPolarityFromTouch(pos);
        if (picked != currentPolarity)
        {
            currentPolarity = picked;
            BusSystem.CallMagnetPolarityChange(picked);
        }

        MoveIndicatorToNewPolarity();
    }

    public void TouchUpdate(Vector3 pos)
    {
    }

    public void TouchEnd(Vector3 pos)
    {
    }

    /// <summary>The polarity of the box under the screen position; the frame between the boxes counts as blue.</summary>
    public Polarity GetPolarityFromTouch(Vector3 pos)
    {
        cam ??= Camera.Main;
        if (cam is null || !Physics.Raycast(cam.ScreenPointToRay(pos), out var hit, PickRayLength, polarityBoxesLayer))
        {
            return Polarity.Blue;
        }

        var box = hit.Transform.GameObject;
        if (box.CompareTag(RedTag))
        {
            return Polarity.Red;
        }

        return box.CompareTag(GreenTag) ? Polarity.Green : Polarity.Blue;
    }

    /// <summary>
    /// Fills <paramref name="boxes"/> with the selector's three boxes in the order the desk shows them,
    /// from left to right on the screen.
    /// </summary>
    public void BoxesLeftToRight(Transform?[] boxes)
    {
        Array.Clear(boxes);
        var placed = 0;
        for (var i = 0; i < Transform.ChildCount && placed < boxes.Length; i++)
        {
            var child = Transform.GetChild(i);
            if (child.GameObject.CompareTag(RedTag) || child.GameObject.CompareTag(GreenTag) || child.GameObject.CompareTag(BlueTag))
            {
                boxes[placed++] = child;
            }
        }

        cam ??= Camera.Main;
        var view = cam;
        Array.Sort(boxes, 0, placed, Comparer<Transform?>.Create((a, b) => ScreenX(view, a!).CompareTo(ScreenX(view, b!))));
    }

    private static float ScreenX(Camera? view, Transform box) => view?.WorldToViewportPoint(box.Position).X ?? box.LocalPosition.Z;

    private void MoveIndicatorToNewPolarity()
    {
        if (indicator is null)
        {
            return;
        }

        indicator.KillTweens();
        indicator.TweenLocalZ(GetNewPos(), PinSpeed).SetSpeedBased();
    }

    private float GetNewPos() => currentPolarity switch
    {
        Polarity.Red => RedPinZ,
        Polarity.Green => GreenPinZ,
        _ => BluePinZ,
    };
}
