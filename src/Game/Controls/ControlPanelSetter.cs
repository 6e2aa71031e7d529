using Scrapyard.Game.Levels;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// Shows the panel's controls for the level's kind. A control hidden here before its first frame
/// never starts, so the switch and the selector that are not shown never announce a magnet state.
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
        var manager = LevelManager.Instance;
        if (manager is null)
        {
            return;
        }

        switch (manager.currentLevelType)
        {
            case LevelType.Truck:
                SetTruckLevelControls();
                break;
            case LevelType.Conveyor:
                SetConveyorLevelControls();
                break;
            case LevelType.Polarity:
                SetPolarityLevelControls();
                break;
        }
    }

    private void SetTruckLevelControls() => Show(vertical: true, crane2D: true, depth: false, onOff: true, polarity: false);

    private void SetConveyorLevelControls() => Show(vertical: true, crane2D: true, depth: false, onOff: true, polarity: false);

    private void SetPolarityLevelControls() => Show(vertical: true, crane2D: true, depth: false, onOff: false, polarity: true);

    private void Show(bool vertical, bool crane2D, bool depth, bool onOff, bool polarity)
    {
        verticalController?.GameObject.SetActive(vertical);
        crane2DController?.GameObject.SetActive(crane2D);
        depthController?.GameObject.SetActive(depth);
        onOffButtonController?.GameObject.SetActive(onOff);
        polarityController?.GameObject.SetActive(polarity);
    }
}
