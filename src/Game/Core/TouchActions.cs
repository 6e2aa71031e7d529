using System.Numerics;

namespace Scrapyard.Game.Core;

/// <summary>
/// The raw touches that passed the touch gate, as screen positions in pixels from the bottom-left
/// corner (z = 0). Same slot rules as <see cref="BusSystem"/>.
/// </summary>
public static class TouchActions
{
    public static Action<Vector3>? touchDown;
    public static Action<Vector3>? touchUp;

    public static void CallTouchDown(Vector3 position) => touchDown?.Invoke(position);

    public static void CallTouchUp(Vector3 position) => touchUp?.Invoke(position);
}
