using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Core;

/// <summary>
/// The game's event bus. Listeners add their handlers to a slot when they are enabled and take them
/// out when they are disabled; a raise reads the slot once, so a handler list changed during a raise
/// only matters for the next one. The slots belong to the running engine (<see cref="BusHandlers"/>):
/// these events and raisers only forward to it.
/// </summary>
/// <remarks>
/// A new slot is an event here with a field of the same name in <see cref="BusHandlers"/>; a static
/// field here would outlive the engine, which the bus's tests check.
/// </remarks>
public static class BusSystem
{
    public static event Action OnNewLevelCreate
    {
        add => BusHandlers.Current.OnNewLevelCreate += value;
        remove => BusHandlers.Current.OnNewLevelCreate -= value;
    }

    public static event Action OnNewLevelStart
    {
        add => BusHandlers.Current.OnNewLevelStart += value;
        remove => BusHandlers.Current.OnNewLevelStart -= value;
    }

    public static event Action<bool> OnLevelDone
    {
        add => BusHandlers.Current.OnLevelDone += value;
        remove => BusHandlers.Current.OnLevelDone -= value;
    }

    public static event Action OnLevelFail
    {
        add => BusHandlers.Current.OnLevelFail += value;
        remove => BusHandlers.Current.OnLevelFail -= value;
    }

    public static event Action OnMagnetStateChangedCloseOnly
    {
        add => BusHandlers.Current.OnMagnetStateChangedCloseOnly += value;
        remove => BusHandlers.Current.OnMagnetStateChangedCloseOnly -= value;
    }

    public static event Action<int> OnUpdateCoins
    {
        add => BusHandlers.Current.OnUpdateCoins += value;
        remove => BusHandlers.Current.OnUpdateCoins -= value;
    }

    public static event Action<int> OnAddCash
    {
        add => BusHandlers.Current.OnAddCash += value;
        remove => BusHandlers.Current.OnAddCash -= value;
    }

    public static event Action<SoundEffects> OnSoundPlay
    {
        add => BusHandlers.Current.OnSoundPlay += value;
        remove => BusHandlers.Current.OnSoundPlay -= value;
    }

    public static event Action OnMagnetActivated
    {
        add => BusHandlers.Current.OnMagnetActivated += value;
        remove => BusHandlers.Current.OnMagnetActivated -= value;
    }

    public static event Action OnMagnetDeactivated
    {
        add => BusHandlers.Current.OnMagnetDeactivated += value;
        remove => BusHandlers.Current.OnMagnetDeactivated -= value;
    }

    public static event Action<Polarity> OnMagnetPolarityChanged
    {
        add => BusHandlers.Current.OnMagnetPolarityChanged += value;
        remove => BusHandlers.Current.OnMagnetPolarityChanged -= value;
    }

    public static event Action OnTrucksFinished
    {
        add => BusHandlers.Current.OnTrucksFinished += value;
        remove => BusHandlers.Current.OnTrucksFinished -= value;
    }

    public static event Action OnTruckUnloaded
    {
        add => BusHandlers.Current.OnTruckUnloaded += value;
        remove => BusHandlers.Current.OnTruckUnloaded -= value;
    }

    public static event Action OnBoxCompleted
    {
        add => BusHandlers.Current.OnBoxCompleted += value;
        remove => BusHandlers.Current.OnBoxCompleted -= value;
    }

    public static void CallNewLevelCreate() => BusHandlers.CurrentOrNull?.OnNewLevelCreate?.Invoke();

    public static void CallNewLevelStart() => BusHandlers.CurrentOrNull?.OnNewLevelStart?.Invoke();

    /// <summary>
    /// The end of a level is one save: the level's advance (<see cref="GameManager"/>) and the win's
    /// reward (the screens) are written together after the last handler, so a kill can never keep
    /// one without the other and pay a win twice.
    /// </summary>
    public static void CallLevelDone(bool status)
    {
        using (PlayerPrefs.BeginBatch())
        {
            BusHandlers.CurrentOrNull?.OnLevelDone?.Invoke(status);
        }
    }

    public static void CallLevelFail() => BusHandlers.CurrentOrNull?.OnLevelFail?.Invoke();

    public static void CallMagnetStateChangedCloseOnly() => BusHandlers.CurrentOrNull?.OnMagnetStateChangedCloseOnly?.Invoke();

    public static void CallUpdateCoins(int value) => BusHandlers.CurrentOrNull?.OnUpdateCoins?.Invoke(value);

    public static void CallAddCash(int value) => BusHandlers.CurrentOrNull?.OnAddCash?.Invoke(value);

    public static void CallSoundPlay(SoundEffects eff) => BusHandlers.CurrentOrNull?.OnSoundPlay?.Invoke(eff);

    /// <summary>The switch and the selector share one raiser for the magnet's on and off news.</summary>
    public static void CallMagnetStateChange(bool isOn)
    {
        var handlers = BusHandlers.CurrentOrNull;
        if (isOn)
        {
            handlers?.OnMagnetActivated?.Invoke();
        }
        else
        {
            handlers?.OnMagnetDeactivated?.Invoke();
        }
    }

    public static void CallMagnetPolarityChange(Polarity polarity) => BusHandlers.CurrentOrNull?.OnMagnetPolarityChanged?.Invoke(polarity);

    public static void CallTrucksFinished() => BusHandlers.CurrentOrNull?.OnTrucksFinished?.Invoke();

    public static void CallTruckUnloaded() => BusHandlers.CurrentOrNull?.OnTruckUnloaded?.Invoke();

    public static void CallBoxCompleted() => BusHandlers.CurrentOrNull?.OnBoxCompleted?.Invoke();
}
