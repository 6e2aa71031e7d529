using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Shows the panel's controls for the level's kind: the lever and the drag handle always, and the
/// magnet's switch or its polarity selector as the kind says. A control hidden here before its first
/// frame never starts, so the switch and the selector that are not shown never announce a magnet state.
/// </summary>
public sealed class ControlPanelSetter : Component
{
    private VerticalController? verticalController;
    private Crane2DController? crane2DController;
    private DepthController? depthController;
    private OnOffButtonController? onOffButtonController;
    private PolarityController? polarityController;

    protected override void Awake()
    {
        verticalController = GetComponentInChildren<VerticalController>();
        crane2DController = GetComponentInChildren<Crane2DController>();
        depthController = GetComponentInChildren<DepthController>();
        onOffButtonController = GetComponentInChildren<OnOffButtonController>();
        polarityController = GetComponentInChildren<PolarityController>();
    }

    protected override void Start()
    {
        if (LevelManager.Instance is not { } levels)
        {
            return;
        }

        var magnetControl = levels.CurrentKind?.MagnetControl ?? MagnetControl.Switch;
        Show(
            vertical: true,
            crane2D: true,
            depth: false,
            onOff: magnetControl == MagnetControl.Switch,
            polarity: magnetControl == MagnetControl.PolaritySelector);
    }

    private void Show(bool vertical, bool crane2D, bool depth, bool onOff, bool polarity)
    {
        // A control that Awake did not find is skipped. If two controls shared one object, the
        // later call would decide its state.
        verticalController?.GameObject.SetActive(vertical);
        crane2DController?.GameObject.SetActive(crane2D);
        depthController?.GameObject.SetActive(depth);
        onOffButtonController?.GameObject.SetActive(onOff);
        polarityController?.GameObject.SetActive(polarity);
    }
}
