/*
 * Records whether the singleton's Instance is already set once base.Awake has returned.
 */
using Scrapyard.Game.Core;

namespace Scrapyard.Game.Tests.Support;

internal sealed class TestManager : NonPersistentSingleton<TestManager>
{
    public bool AwakeSawSlot;

    protected override void Awake()
    {
        base.Awake();
        AwakeSawSlot = Instance is not null;
    }
}
