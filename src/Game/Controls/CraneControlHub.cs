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

    private void CheckIfTouchingOnAController(Vector3 pos)
    {
        if (!activated)
        {
            return;
        }

        // A camera enabled after the hub woke is still the one the player looks through.
        cam ??= Camera.Main;
        if (cam is null)
        {
            return;
        }

        var ray = cam.ScreenPointToRay(pos);
        if (!Physics.Raycast(ray, out var hit, PickRayLength, controllerLayer.Value))
        {
            return;
        }

        var hitObject = hit.Transform.GameObject;
        currentController = hitObject.GetComponent<IController>();
        if (currentController is null)
        {
            return;
        }

        isControllerActive = true;
        currentController.TouchStart(pos);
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
