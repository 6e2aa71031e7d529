using Scrapyard.Game.Tests.Pause;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Game.Tests.Settings;

/// <summary>The game on a save file: a new one is a restart of the game, reading what the last left.</summary>
internal sealed class FileGame : IDisposable
{
    public FileGame(string path)
    {
        Store = new FileKeyValueStore(path);
        Yard = new PauseDriver(store: Store);
    }

    public FileKeyValueStore Store { get; }

    public PauseDriver Yard { get; }

    public void Dispose() => Yard.Dispose();
}
