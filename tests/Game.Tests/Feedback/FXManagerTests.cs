/*
 * Raises game events on the static BusSystem and checks which particle systems the effects manager
 * starts or stops in answer. Load builds a bare main scene with a level manager, the manager under
 * test and its particle systems, and stores the new manager in _fx. The constructor loads it with
 * no test level; a test that needs a certain kind of level calls Load again before it raises
 * anything. Playing then sums up the four dust systems in one string.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Particles;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>The pull dust follows the level's kind, the magnet and the polarity; the confetti plays at every end.</summary>
public sealed class FXManagerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    /// <summary>
    /// Set anew by each Load, so a reference taken from it earlier belongs to the previous scene.
    /// </summary>
    private FXManager _fx = null!;

    public FXManagerTests() => Load(null);

    /// <summary>The effects with a level manager that plays <paramref name="level"/>, or none.</summary>
    private void Load(Level? level) => _host.LoadMainScene(() =>
    {
        var levels = GameTestHost.Spawn<LevelManager>("Level manager");
        // Test mode is on only when a level is given.
        levels.TEST_MODE = level is not null;
        levels.levelToTest = level;
        _fx = GameTestHost.Spawn<FXManager>("FX");
        _fx.allPullDustFX = Dust("All");
        _fx.redPullDustFX = Dust("Red");
        _fx.greenPullDustFX = Dust("Green");
        _fx.bluePullDustFX = Dust("Blue");
        var confetti = Dust("Confetti");
        var child = Dust("Confetti sparkles");
        // The child is left out of winParticles, so it can play only through its parent.
        child.Transform.SetParent(confetti.Transform, worldPositionStays: false);
        _fx.winParticles = [confetti, Dust("Confetti 2")];
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// One place per system, always in the order neutral, red, green, blue, with a dash for one
    /// that is not playing: "A-G-" is neutral and green.
    /// </summary>
    private string Playing => string.Concat(
        _fx.allPullDustFX!.IsPlaying ? "A" : "-",
        _fx.redPullDustFX!.IsPlaying ? "R" : "-",
        _fx.greenPullDustFX!.IsPlaying ? "G" : "-",
        _fx.bluePullDustFX!.IsPlaying ? "B" : "-");

    [Theory]
    [InlineData(LevelType.Truck, "A---")]
    [InlineData(LevelType.Conveyor, "A---")]
    [InlineData(LevelType.Polarity, "-R--")]
    public void A_level_start_shows_the_neutral_dust_or_in_a_polarity_level_the_red_one(LevelType kind, string expected)
    {
        Load(TestLevels.Of(kind));
        // Everything plays beforehand, so the dashes in the expected string prove that the start
        // of a level stops the other systems.
        PlayAll();

        BusSystem.CallNewLevelStart();

        Assert.Equal(expected, Playing);
    }

    /// <summary>
    /// With all four playing, red must leave "AR--": green and blue stop. The cast value 7 stops
    /// nothing, so all four go on.
    /// </summary>
    [Theory]
    [InlineData(Polarity.Red, "AR--")]
    [InlineData(Polarity.Green, "A-G-")]
    [InlineData(Polarity.Blue, "A--B")]
    [InlineData((Polarity)7, "ARGB")]
    public void A_polarity_change_swaps_the_coloured_dust_and_leaves_the_neutral_dust_alone(Polarity polarity, string expected)
    {
        PlayAll();

        BusSystem.CallMagnetPolarityChange(polarity);

        Assert.Equal(expected, Playing);
    }

    [Fact]
    public void The_magnet_switched_off_and_on_stops_and_plays_only_the_neutral_dust()
    {
        // Green plays from the start as a control: it must come through both switch events
        // untouched.
        _fx.allPullDustFX!.Play();
        _fx.greenPullDustFX!.Play();

        BusSystem.CallMagnetStateChange(false);
        Assert.Equal("--G-", Playing);

        BusSystem.CallMagnetStateChange(true);
        Assert.Equal("A-G-", Playing);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_confetti_system_plays_with_its_children_when_a_level_ends_won_or_lost_and_stops_at_the_next_level(bool won)
    {
        var confetti = _fx.winParticles;
        var child = confetti[0].Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;

        BusSystem.CallLevelDone(won);
        Assert.All(confetti, c => Assert.True(c.IsEmitting));
        Assert.True(child.IsEmitting);

        BusSystem.CallNewLevelCreate();
        Assert.All(confetti, c => Assert.False(c.IsEmitting));
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void A_disabled_manager_hears_nothing()
    {
        // Disabling comes after the scene is loaded, so this shows that a manager already
        // listening stops reacting.
        _fx.Enabled = false;

        BusSystem.CallMagnetStateChange(true);
        BusSystem.CallLevelDone(true);

        Assert.Equal("----", Playing);
        Assert.False(_fx.winParticles[0].IsEmitting);
    }

    private void PlayAll()
    {
        _fx.allPullDustFX!.Play();
        _fx.redPullDustFX!.Play();
        _fx.greenPullDustFX!.Play();
        _fx.bluePullDustFX!.Play();
    }

    /// <summary>
    /// Play on awake is turned off so that nothing plays until a test or the manager starts it.
    /// </summary>
    private static ParticleSystem Dust(string name)
    {
        var system = GameTestHost.Spawn<ParticleSystem>(name);
        system.PlayOnAwake = false;
        return system;
    }
}
