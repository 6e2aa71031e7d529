using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Levels;

/// <summary>How many of the level's needed pieces have been delivered. Hidden until the level starts.</summary>
public sealed class ProgressBarManager : Component
{
    public Image? progressFill;

    public Canvas? canvas;

    public void SetBarValue(float fillAmount)
    {
        if (progressFill is not null)
        {
            progressFill.FillAmount = fillAmount;
        }
    }

    public void ResetBarValue()
    {
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }

        SetBarValue(0f);
    }

    // The canvas component, not its object: the bar may sit on the same object as this listener.
    protected override void Awake()
    {
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }

    protected override void OnEnable() => BusSystem.OnNewLevelStart += ResetBarValue;

    protected override void OnDisable() => BusSystem.OnNewLevelStart -= ResetBarValue;
}
