/*
 * Checks the one-instance rule with a small test manager: the first instance keeps the slot, a
 * duplicate destroys its own object, and a destroyed holder gives way to the manager of the next
 * scene.
 */
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_instance_removes_its_own_object_at_the_end_of_the_frame()
    {
        _host.LoadEmptyScene();
        var first = GameTestHost.Spawn<TestManager>("first");
        var second = GameTestHost.Spawn<TestManager>("second");

        Assert.Same(first, TestManager.Instance);
        Assert.True(second.AwakeSawSlot);
        // Destruction is deferred, so the duplicate still exists until the frame has run.
        Assert.False(second.GameObject.IsDestroyed);

        _host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void The_next_scenes_manager_takes_the_slot_of_a_destroyed_one()
    {
        // The build callback belongs to the scene, so loading the scene again spawns a new manager
        // without further help.
        _host.LoadMainScene(static () => GameTestHost.Spawn<TestManager>("manager"));
        var old = TestManager.Instance!;

        SceneManager.LoadScene(GameTestHost.MainScene);
        _host.Step();

        Assert.True(old.IsDestroyed);
        Assert.NotNull(TestManager.Instance);
        Assert.NotSame(old, TestManager.Instance);
        Assert.False(TestManager.Instance.IsDestroyed);
    }
}
