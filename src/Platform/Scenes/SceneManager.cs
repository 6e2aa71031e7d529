using Scrapyard.Platform.Hosting;

namespace Scrapyard.Platform.Scenes;

/// <summary>Scenes by name: a registry of builders, and loading that replaces the scene at the end of the frame.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.Current.ActiveScene;

    /// <summary>Replaces the whole scene with a fresh build of <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name) => Engine.Current.RequestSceneLoad(name);

    public static void Register(string name, Action build) => Engine.Current.RegisterScene(name, build);
}
