using System.Numerics;

namespace Scrapyard.Game.Controls;

/// <summary>
/// A control of the crane's panel as the hub sees it. Every position is a screen position: pixels
/// from the bottom-left corner, z = 0. A control hears one start, an update each frame the finger
/// stays down, and one end, never an update or an end without a start before it.
/// </summary>
public interface IController
{
    void TouchStart(Vector3 pos);

    void TouchUpdate(Vector3 pos);

    void TouchEnd(Vector3 pos);
}
