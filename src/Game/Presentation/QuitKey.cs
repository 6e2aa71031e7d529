using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Presentation;

/// <summary>Escape ends the game, for scenes without a pause menu of their own.</summary>
public sealed class QuitKey : Component
{
    protected override void Update()
    {
        if (PlatformInput.GetKeyDown(Key.Escape))
        {
            Engine.Current.RequestQuit();
        }
    }
}
