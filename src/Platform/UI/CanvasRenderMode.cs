namespace Scrapyard.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view; canvas space maps to screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A flat panel placed in the scene like any object (a truck's load bar); drawn in 3D, never hit by the pointer.</summary>
    WorldSpace,
}
