using Scrapyard.Game.Autoplay;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Setup;

/// <summary>Puts the autoplayer into the scene being built, when the command line asked for it.</summary>
public static class AutoplaySetup
{
    public const string ObjectName = "Autoplayer";

    /// <summary>
    /// Call at the end of building "MainScene": every level is a fresh load, so each load gets its own
    /// autoplayer. Returns it, or null when autoplay is off.
    /// </summary>
    public static Autoplayer? Install(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!options.Autoplay)
        {
            return null;
        }

        var player = new GameObject(ObjectName).AddComponent<Autoplayer>();
        player.quitAfterLastLevel = options.QuitAfterLastLevel;
        return player;
    }
}
