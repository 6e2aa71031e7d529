using System.Numerics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Game.Core;

/// <summary>
/// One engine's handler lists of the bus and of the touch events. The engine keeps it and drops it,
/// handlers and all, when it is disposed, so no scene's or test's listener outlives its engine.
/// </summary>
/// <remarks>
/// Delegates are immutable: <c>+=</c> builds a new list with the handler at the end, and <c>-=</c>
/// builds one without the last equal handler, which is exactly the bus's contract.
/// </remarks>
#pragma warning disable CA1051, SA1401 // the slots are the bus's raw handler lists, combined in place
public sealed class BusHandlers : IDisposable
{
    public Action? OnNewLevelCreate;
    public Action? OnNewLevelStart;
    public Action<bool>? OnLevelDone;
    public Action? OnLevelFail;
    public Action? OnMagnetStateChangedCloseOnly;
    public Action<int>? OnUpdateCoins;
    public Action<int>? OnAddCash;
    public Action<SoundEffects>? OnSoundPlay;
    public Action? OnMagnetActivated;
    public Action? OnMagnetDeactivated;
    public Action<Polarity>? OnMagnetPolarityChanged;
    public Action? OnTrucksFinished;
    public Action? OnTruckUnloaded;
    public Action? OnBoxCompleted;
    public Action<Vector3>? touchDown;
    public Action<Vector3>? touchUp;
#pragma warning restore CA1051, SA1401

    /// <summary>The running engine's handlers.</summary>
    public static BusHandlers Current => Engine.Current.Local<BusHandlers>();

    /// <summary>The running engine's handlers, or null while no engine runs (nothing listens then).</summary>
    public static BusHandlers? CurrentOrNull => Engine.CurrentOrNull?.Local<BusHandlers>();

    /// <summary>The engine is gone: lets go of every handler.</summary>
    public void Dispose() => Clear();

    /// <summary>Lets go of every handler.</summary>
    public void Clear()
    {
        OnNewLevelCreate = null;
        OnNewLevelStart = null;
        OnLevelDone = null;
        OnLevelFail = null;
        OnMagnetStateChangedCloseOnly = null;
        OnUpdateCoins = null;
        OnAddCash = null;
        OnSoundPlay = null;
        OnMagnetActivated = null;
        OnMagnetDeactivated = null;
        OnMagnetPolarityChanged = null;
        OnTrucksFinished = null;
        OnTruckUnloaded = null;
        OnBoxCompleted = null;
        touchDown = null;
        touchUp = null;
    }
}
