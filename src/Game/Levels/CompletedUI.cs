using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Tweening;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Levels;

/// <summary>A box's closing animation: the completion badge springs up and the lid slides shut.</summary>
public sealed class CompletedUI : Component
{
    /// <summary>Where the lid rests when it is closed, in its parent's space.</summary>
    public const float ClosedLidHeight = 0.326f;

    private const float Duration = 1f;

    // Not quite zero, so the elastic spring has a scale to grow from.
    private const float HiddenScale = 0.00001f;

    public Image? completedImage;

    public Transform? lid;

    /// <summary>Switched on once the badge has sprung up, so pieces rest on the closed box.</summary>
    public GameObject? lidTopCollider;

    private Color _colourAtCompletion;

    public void Completed()
    {
        if (completedImage is not null)
        {
            _colourAtCompletion = completedImage.Color;
            Tweens.Float(0f, 1f, Duration, SetBadgeAlpha, completedImage);
            completedImage.Transform.TweenScale(1f, Duration).SetEase(Ease.OutElastic).OnComplete(ShowLidTop);
        }

        lid?.TweenLocalY(ClosedLidHeight, Duration);
    }

    protected override void Awake()
    {
        if (completedImage is null)
        {
            return;
        }

        completedImage.Transform.LocalScale = new Vector3(HiddenScale);
        completedImage.Color = completedImage.Color with { A = 0f };
    }

    private void SetBadgeAlpha(float alpha)
    {
        if (completedImage is not null)
        {
            completedImage.Color = _colourAtCompletion with { A = alpha };
        }
    }

    private void ShowLidTop() => lidTopCollider?.SetActive(true);
}
