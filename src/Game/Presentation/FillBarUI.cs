using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>The two-image fill bar a truck shows its load on.</summary>
public sealed class FillBarUI : Component
{
    public Image? fillImage;

    /// <summary>A second bar; not every fill bar has one.</summary>
    public Image? wrongBarFill;

    public void SetFill(float fillAmount)
    {
        if (fillImage is not null)
        {
            fillImage.FillAmount = Math.Clamp(fillAmount, 0f, 1f);
        }
    }

    public void SetWrongFill(float fillAmount)
    {
        if (wrongBarFill is not null)
        {
            wrongBarFill.FillAmount = Math.Clamp(fillAmount, 0f, 1f);
        }
    }

    protected override void Awake()
    {
        if (wrongBarFill is not null)
        {
            wrongBarFill.FillAmount = 0f;
        }
    }
}
