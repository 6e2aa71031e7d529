/*
 * Exercises the manager that keeps the level number and the coin balance in the key-value store.
 * Each test gets a fresh host with an empty scene and a label handler on the bus; values put in
 * the store before the manager is spawned play the part of an earlier run. Tests then raise bus
 * events and check the stored value, the number of saves and the balances announced to the label.
 * The last tests cover how the shared instance is created or found, and when analytics starts.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly List<int> _coinsLabel = [];

    public GameManagerTests()
    {
        _host.LoadEmptyScene();

        // The coins label listens before the manager is enabled, as the screens do.
        BusSystem.OnUpdateCoins += _coinsLabel.Add;
    }

    public void Dispose()
    {
        // Unsubscribed before the host goes, while the engine that holds the bus handlers is still
        // there.
        BusSystem.OnUpdateCoins -= _coinsLabel.Add;
        _host.Dispose();
    }

    [Fact]
    public void On_a_first_run_the_level_and_the_balance_are_zero_and_the_label_is_told_so()
    {
        var manager = GameTestHost.Spawn<GameManager>("GameManager");

        Assert.Equal(0, manager.CurrentLevel);
        Assert.Equal([0], _coinsLabel);
        // Reading the defaults must not write them: the store still has no keys.
        Assert.Equal(0, _host.Store.Count);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 3)]
    public void Only_a_win_advances_the_stored_level_and_it_is_flushed_at_once(bool isWin, int expected)
    {
        _host.Store.SetInt(GameManager.CURRENT_LEVEL, 3);
        var manager = GameTestHost.Spawn<GameManager>("GameManager");
        // Saves are counted as a difference, so any made while spawning do not matter.
        var savesBefore = _host.Store.SaveCount;

        BusSystem.CallLevelDone(isWin);

        Assert.Equal(expected, _host.Store.GetInt(GameManager.CURRENT_LEVEL));
        Assert.Equal(expected, manager.CurrentLevel);
        Assert.Equal(isWin ? 1 : 0, _host.Store.SaveCount - savesBefore);
    }

    [Fact]
    public void The_level_number_is_read_from_the_store_every_time()
    {
        var manager = GameTestHost.Spawn<GameManager>("GameManager");
        Assert.Equal(0, manager.CurrentLevel);

        // Written past the manager; a number cached at the first read would still be 0.
        _host.Store.SetInt(GameManager.CURRENT_LEVEL, 7);

        Assert.Equal(7, manager.CurrentLevel);
    }

    [Fact]
    public void Added_cash_is_stored_flushed_and_announced()
    {
        _host.Store.SetInt(GameManager.CURRENT_CASH, 250);
        GameTestHost.Spawn<GameManager>("GameManager");
        var savesBefore = _host.Store.SaveCount;

        BusSystem.CallAddCash(100);

        Assert.Equal(350, _host.Store.GetInt(GameManager.CURRENT_CASH));
        Assert.Equal(1, _host.Store.SaveCount - savesBefore);
        // The stored 250 is announced when the manager starts up, and 350 after the addition.
        Assert.Equal([250, 350], _coinsLabel);
    }

    /// <summary>
    /// The first case would reach 2,147,483,697, which is 50 past the int limit; the third lands
    /// exactly on the limit; the last would give -50 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_597, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 100, int.MaxValue)]
    [InlineData(50, -100, 0)]
    public void A_balance_at_the_edge_of_its_range_saturates_instead_of_wrapping_or_going_below_zero(int stored, int added, int expected)
    {
        _host.Store.SetInt(GameManager.CURRENT_CASH, stored);
        GameTestHost.Spawn<GameManager>("GameManager");

        BusSystem.CallAddCash(added);

        Assert.Equal(expected, _host.Store.GetInt(GameManager.CURRENT_CASH));
        Assert.Equal(expected, _coinsLabel[^1]);
    }

    [Fact]
    public void Instance_creates_one_manager_when_the_scene_has_none()
    {
        var created = GameManager.Instance;

        Assert.Equal("GameManager", created.Name);
        Assert.Same(created, GameObject.Find("GameManager")?.GetComponent<GameManager>());
        Assert.Same(created, GameManager.Instance);
        Assert.Single(Component.FindObjectsOfType<GameManager>());
        Assert.Equal([0], _coinsLabel);
    }

    [Fact]
    public void Instance_finds_the_scenes_own_manager_again_after_a_reload()
    {
        // The name tells the scene's own manager from one made on demand, which would be called
        // GameManager.
        _host.LoadMainScene(static () => GameTestHost.Spawn<GameManager>("Progress"));
        var first = GameManager.Instance;
        Assert.Equal("Progress", first.Name);

        first.ResetGame();
        // The reload takes effect during this step, which destroys the first manager and runs the
        // scene's build callback again.
        _host.Step();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, GameManager.Instance);
        Assert.Equal("Progress", GameManager.Instance.Name);
    }

    [Fact]
    public void Analytics_starts_once_at_the_first_frame()
    {
        GameTestHost.Spawn<GameManager>("GameManager");
        Assert.Equal(0, _host.Host.Analytics.InitializeCount);

        _host.Step(3);

        Assert.Equal(1, _host.Host.Analytics.InitializeCount);
    }
}
