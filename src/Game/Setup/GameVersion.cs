using System.Reflection;

namespace Scrapyard.Game.Setup;

/// <summary>The game's version as the build stamped it (with the commit it was built from, where the build knew it).</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
