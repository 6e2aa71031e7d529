using System.Runtime.InteropServices;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Hosting;

namespace Scrapyard.Desktop.Hosting;

/// <summary>
/// SIGTERM (a session ending, a service manager, <c>kill</c>) and Ctrl+C end the run the way quitting
/// does: the frame loop stops after its frame, the run writes what it writes at a quit (a replay, its
/// last line) and the process exits 0. Every win is saved the moment it happens, so nothing else waits.
/// A second signal ends the process at once, for a run that does not come round to its next frame.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private Engine? _engine;
    private int _received;

    private StopSignals() => _registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
    ];

    /// <summary>The signal that stopped the run ("SIGTERM"), or null.</summary>
    public string? Received => Volatile.Read(ref _received) switch
    {
        0 => null,
        var signal when signal == (int)PosixSignal.SIGINT => "SIGINT",
        _ => "SIGTERM",
    };

    /// <summary>Starts listening; until <see cref="Attach"/>, a signal is kept for the engine to come.</summary>
    public static StopSignals Listen() => new();

    /// <summary>The engine to stop; if a signal came already, it stops before its first frame.</summary>
    public void Attach(Engine engine)
    {
        Interlocked.Exchange(ref _engine, engine);
        if (Volatile.Read(ref _received) != 0)
        {
            engine.RequestQuit();
        }
    }

    /// <summary>Logs, on the game's thread once the loop has ended, why it ended, if a signal ended it.</summary>
    public void LogIfStopped()
    {
        if (Received is { } signal)
        {
            Log.Info($"Stopped by {signal}: the run ended as a quit does, with everything saved.");
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        // A second one is let through: the runtime ends the process at once, for a run that will not stop.
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) != 0)
        {
            return;
        }

        // The runtime's own handling would end the process at once, before the loop can finish its frame.
        context.Cancel = true;
        Volatile.Read(ref _engine)?.RequestQuit();
    }
}
