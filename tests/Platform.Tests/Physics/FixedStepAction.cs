using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Tests.Physics;

/// <summary>Runs an action in every FixedUpdate (forces and kinematic moves belong there).</summary>
internal sealed class FixedStepAction : Component
{
    public Action? Action { get; set; }

    public int Steps { get; private set; }

    protected internal override void FixedUpdate()
    {
        Steps++;
        Action?.Invoke();
    }
}
