/*
 * Subscribes to four magnet events for as long as it lives and adds one word per event to a single
 * list, so tests can check the order across events as well as the count.
 */
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

/// <summary>Writes down the magnet's news on the bus, in the order it is raised.</summary>
internal sealed class MagnetNews : IDisposable
{
    public MagnetNews()
    {
        BusSystem.OnMagnetActivated += On;
        BusSystem.OnMagnetDeactivated += Off;
        BusSystem.OnMagnetStateChangedCloseOnly += CloseOnly;
        BusSystem.OnMagnetPolarityChanged += Polarity;
    }

    public List<string> Raised { get; } = [];

    /// <summary>
    /// Mirrors the constructor; an event added there must be removed here, or the handler would go
    /// on recording.
    /// </summary>
    public void Dispose()
    {
        BusSystem.OnMagnetActivated -= On;
        BusSystem.OnMagnetDeactivated -= Off;
        BusSystem.OnMagnetStateChangedCloseOnly -= CloseOnly;
        BusSystem.OnMagnetPolarityChanged -= Polarity;
    }

    private void On() => Raised.Add("on");

    private void Off() => Raised.Add("off");

    private void CloseOnly() => Raised.Add("close only");

    /// <summary>
    /// A polarity is noted under its enum name, so renaming a value changes the expected text.
    /// </summary>
    private void Polarity(Polarity p) => Raised.Add(p.ToString());
}
