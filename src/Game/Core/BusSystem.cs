using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Core;

/// <summary>
/// The game's event bus. Listeners add their handlers to a slot when they are enabled and take them
/// out when they are disabled; a raise reads the slot once, so a handler list changed during a raise
/// only matters for the next one.
/// </summary>
/// <remarks>
/// Delegates are immutable: <c>+=</c> builds a new list with the handler at the end, and <c>-=</c>
/// builds one without the last equal handler, which is exactly the bus's contract.
/// </remarks>
public static class BusSystem
{
    public static Action? OnNewLevelCreate;
    public static Action? OnNewLevelStart;
    public static Action<bool>? OnLevelDone;
    public static Action? OnLevelFail;
    public static Action? OnMagnetStateChangedCloseOnly;
    public static Action<int>? OnUpdateCoins;
    public static Action<int>? OnAddCash;
    public static Action<SoundEffects>? OnSoundPlay;
    public static Action? OnMagnetActivated;
    public static Action? OnMagnetDeactivated;
    public static Action<Polarity>? OnMagnetPolarityChanged;
    public static Action? OnTrucksFinished;
    public static Action? OnTruckUnloaded;
    public static Action? OnBoxCompleted;

    public static void CallNewLevelCreate() => OnNewLevelCreate?.Invoke();

    public static void CallNewLevelStart() => OnNewLevelStart?.Invoke();

    /// <summary>
    /// The end of a level is one save: the level's advance (<see cref="GameManager"/>) and the win's
    /// reward (the screens) are written together after the last handler, so a kill can never keep
    /// one without the other and pay a win twice.
    /// </summary>
    public static void CallLevelDone(bool status)
    {
        using (PlayerPrefs.BeginBatch())
        {
            OnLevelDone?.Invoke(status);
        }
    }

    public static void CallLevelFail() => OnLevelFail?.Invoke();

    public static void CallMagnetStateChangedCloseOnly() => OnMagnetStateChangedCloseOnly?.Invoke();

    public static void CallUpdateCoins(int value) => OnUpdateCoins?.Invoke(value);

    public static void CallAddCash(int value) => OnAddCash?.Invoke(value);

    public static void CallSoundPlay(SoundEffects eff) => OnSoundPlay?.Invoke(eff);

    /// <summary>The switch and the selector share one raiser for the magnet's on and off news.</summary>
    public static void CallMagnetStateChange(bool isOn)
    {
        if (isOn)
        {
            OnMagnetActivated?.Invoke();
        }
        else
        {
            OnMagnetDeactivated?.Invoke();
        }
    }

    public static void CallMagnetPolarityChange(Polarity polarity) => OnMagnetPolarityChanged?.Invoke(polarity);

    public static void CallTrucksFinished() => OnTrucksFinished?.Invoke();

    public static void CallTruckUnloaded() => OnTruckUnloaded?.Invoke();

    public static void CallBoxCompleted() => OnBoxCompleted?.Invoke();
}
