using System.Numerics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>Builds the common widgets in code, each a new object placed under a parent with its local placement kept.</summary>
public static class UIFactory
{
    /// <summary>A screen-space canvas on a new root object, designed for 1280 x 720.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// A flat canvas in the scene (a truck's load bar): <paramref name="size"/> canvas units across, each
    /// <paramref name="worldUnitsPerUnit"/> world units, centred on the parent.
    /// </summary>
    public static Canvas CreateWorldCanvas(string name, Transform? parent, Vector2 size, float worldUnitsPerUnit)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var t = canvas.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(worldUnitsPerUnit, worldUnitsPerUnit, worldUnitsPerUnit);
        canvas.RectTransform.SizeDelta = size;
        canvas.PlaceRoot();
        return canvas;
    }

    /// <summary>An empty rectangle (a panel or a container).</summary>
    public static RectTransform CreateRect(string name, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new GameObject(name);
        var rect = o.AddComponent<RectTransform>();
        o.Transform.SetParent(parent, false);
        return rect;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(name, parent).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text CreateText(string name, Transform parent, string value, float fontSize = 32f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = CreateRect(name, parent).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image that takes the pointer, and, unless <paramref name="label"/> is null, a label covering it.</summary>
    public static Button CreateButton(string name, Transform parent, Color color, string? label = null, Sprite? sprite = null)
    {
        var image = CreateImage(name, parent, color, sprite ?? Sprite.RoundedRectangle);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label is not null)
        {
            var text = CreateText("Label", image.Transform, label);
            text.RectTransform.Stretch();
        }

        return button;
    }

    /// <summary>The touch surface over the whole canvas; made first so every widget is drawn over it.</summary>
    public static PlayArea CreatePlayArea(Transform canvas)
    {
        var area = CreateRect("PlayArea", canvas).AddComponent<PlayArea>();
        area.RectTransform.Stretch();
        return area;
    }

    /// <summary>Places a rectangle by anchors, pivot, offset and size in one go.</summary>
    public static T Place<T>(this T component, Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var rect = component.GameObject.GetComponent<RectTransform>() ?? component.AddComponent<RectTransform>();
        rect.Set(anchor, anchor, pivot, anchoredPosition, size);
        return component;
    }
}
