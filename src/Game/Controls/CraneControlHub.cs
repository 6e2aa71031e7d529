using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Routes a touch to the panel control under the finger: the control is picked once, at touch
/// down, held while the finger stays down (wherever it wanders) and let go at touch up.
/// </summary>
public sealed class CraneControlHub : Component
{
    private const float PickRayLength = 20f;

    /// <summary>The layers of the controls' colliders; the pick ray sees nothing else.</summary>
    public LayerMaskVariable controllerLayer = null!;

    public Camera? cam;

    public IController? currentController;

    public bool isControllerActive;

    /// <summary>Set when the level starts and never cleared: every level is a fresh scene.</summary>
    public bool activated;

    protected override void Awake() => cam = Camera.Main;

    protected override void OnEnable()
    {
        TouchActions.touchDown += CheckIfTouchingOnAController;
        TouchActions.touchUp += ReleaseController;
        BusSystem.OnNewLevelStart += Avtivate;
    }

    protected override void OnDisable()
    {
        TouchActions.touchDown -= CheckIfTouchingOnAController;
        TouchActions.touchUp -= ReleaseController;
        BusSystem.OnNewLevelStart -= Avtivate;
    }

    protected override void Update()
    {
        if (isControllerActive && activated && currentController is not null)
        {
            // The live pointer, not the touch events: those only come at the two ends of a drag.
            currentController.TouchUpdate(PlatformInput.PointerPosition);
        }
    }

    /// <summary>
    /// A tap at a screen position without the finger (a key): the control under it hears a start and an
    /// end, as it would from a touch, and a drag the finger is making keeps its own control.
    /// </summary>
    public bool TapAt(Vector3 pos)
    {
        var control = activated ? ControlAt(pos) : null;
        if (control is null)
        {
            return false;
        }

        control.TouchStart(pos);
        control.TouchEnd(pos);
        return true;
    }

    private void CheckIfTouchingOnAController(Vector3 pos)
    {
        if (!activated)
        {
            return;
        }

        currentController = ControlAt(pos);
        if (currentController is null)
        {
            return;
        }

        isControllerActive = true;
        currentController.TouchStart(pos);
    }

    private IController? ControlAt(Vector3 pos)
    {
        // A camera enabled after the hub woke is still the one the player looks through.
        cam ??= Camera.Main;
        if (cam is null)
        {
            return null;
        }

        var ray = cam.ScreenPointToRay(pos);
        return Physics.Raycast(ray, out var hit, PickRayLength, controllerLayer.Value)
            ? hit.Transform.GameObject.GetComponent<IController>()
            : null;
    }

    private void ReleaseController(Vector3 pos)
    {
        if (!isControllerActive || !activated)
        {
            return;
        }

        isControllerActive = false;
        currentController?.TouchEnd(pos);
    }

    private void Avtivate() => activated = true;
}
