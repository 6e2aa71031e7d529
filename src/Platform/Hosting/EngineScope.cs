namespace Scrapyard.Platform.Hosting;

/// <summary>
/// While alive, makes one engine the current one on this thread; disposing puts back the one before.
/// The engine enters itself for each frame, scene load and disposal, so a test can drive two engines in turn.
/// </summary>
public readonly struct EngineScope : IDisposable
{
    private readonly Engine? _previous;

    internal EngineScope(Engine? previous)
    {
        _previous = previous;
    }

    public void Dispose() => Engine.Leave(_previous);
}
