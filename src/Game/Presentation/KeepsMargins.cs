using System.Numerics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Shrinks the screen's widest parts (a title, a line of text, a card) on a narrow window, so none
/// runs from edge to edge: each keeps <see cref="margin"/> canvas units clear on both sides. A wide
/// window shows them at their authored size.
/// </summary>
[RunsWhilePaused]
public sealed class KeepsMargins : Component
{
    public Canvas? canvas;

    public RectTransform[] parts = [];

    public float margin = 28f;

    private float _fittedWidth = -1f;

    protected override void LateUpdate()
    {
        if (canvas is null || canvas.CanvasSize.X == _fittedWidth)
        {
            return;
        }

        _fittedWidth = canvas.CanvasSize.X;
        var room = _fittedWidth - (2f * margin);
        foreach (var part in parts)
        {
            var width = part.SizeDelta.X;
            var scale = width > room && width > 0f ? room / width : 1f;
            part.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
