namespace Scrapyard.Platform.Scenes;

/// <summary>
/// Marks a component whose <c>Update</c> and <c>LateUpdate</c> go on while the engine is paused: the
/// pause menu itself and the widgets on it. Everything else stands still.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
