using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Scene;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Tests.Pause;

/// <summary>The game's own scene with the player's two hands on it: the scripted mouse and keyboard.</summary>
internal sealed class PauseDriver : IDisposable
{
    public PauseDriver(int width = 1280, int height = 720, IKeyValueStore? store = null)
    {
        Game = new SceneGame(width, height, store ?? new MemoryKeyValueStore());
        Game.Step(2);
    }

    public SceneGame Game { get; }

    public PauseMenu Menu => SceneGame.Find<PauseMenu>();

    public SettingsManager Settings => SceneGame.Find<SettingsManager>();

    public MemoryKeyValueStore Store => Game.Host.Store;

    public bool Paused => Game.Host.Host.Engine.Paused;

    public static Vector2 CentreOf(Component widget)
    {
        var rect = widget.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>A key held for two frames, as a hand presses it.</summary>
    public void Key(Key key)
    {
        Game.Host.Host.Keyboard.Press(key);
        Game.Step(2);
    }

    public void Keys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            Key(key);
        }
    }

    /// <summary>A click with the mouse at a screen point: down for a frame, then up.</summary>
    public void Click(Vector2 at)
    {
        var pointer = Game.Host.Pointer;
        pointer.Press(new Vector3(at, 0f));
        Game.Step();
        pointer.Release();
        Game.Step();
    }

    public void Click(Component widget) => Click(CentreOf(widget));

    public void StartLevel()
    {
        SceneGame.Press(Game.Screens.startButton);
        Game.Step(2);
    }

    /// <summary>The listener is process-wide: the next test starts at full volume whatever this one chose.</summary>
    public void Dispose()
    {
        Game.Dispose();
        AudioListener.Volume = 1f;
        AudioListener.MasterVolume = 1f;
    }
}
