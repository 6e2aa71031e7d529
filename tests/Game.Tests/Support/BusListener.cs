using Scrapyard.Game.Core;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Support;

/// <summary>A scene listener in the game's pattern: subscribes when enabled, unsubscribes when disabled.</summary>
internal sealed class BusListener : Component
{
    public int BoxesCompleted;

    /// <summary>Run inside the handler, after counting (to change other listeners mid-raise).</summary>
    public Action? DuringRaise;

    private void HandleBoxCompleted()
    {
        BoxesCompleted++;
        DuringRaise?.Invoke();
    }

    protected override void OnEnable() => BusSystem.OnBoxCompleted += HandleBoxCompleted;

    protected override void OnDisable() => BusSystem.OnBoxCompleted -= HandleBoxCompleted;
}
