using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.UI;

/// <summary>What a pointer event handler learns: one instance per event system, reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer now, in pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (it gets the release too).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The top-most hit under the pointer when the event was sent.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
}
