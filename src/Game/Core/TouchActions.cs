using System.Numerics;

namespace Scrapyard.Game.Core;

/// <summary>
/// The raw touches that passed the touch gate, as screen positions in pixels from the bottom-left
/// corner (z = 0). Same slot rules as <see cref="BusSystem"/>, and the same keeper: the running engine.
/// </summary>
public static class TouchActions
{
#pragma warning disable CA1707, IDE1006 // the game's own names for the two touch events
    public static event Action<Vector3> touchDown
    {
        add => BusHandlers.Current.touchDown += value;
        remove => BusHandlers.Current.touchDown -= value;
    }

    public static event Action<Vector3> touchUp
    {
        add => BusHandlers.Current.touchUp += value;
        remove => BusHandlers.Current.touchUp -= value;
    }
#pragma warning restore CA1707, IDE1006

    public static void CallTouchDown(Vector3 position) => BusHandlers.CurrentOrNull?.touchDown?.Invoke(position);

    public static void CallTouchUp(Vector3 position) => BusHandlers.CurrentOrNull?.touchUp?.Invoke(position);
}
