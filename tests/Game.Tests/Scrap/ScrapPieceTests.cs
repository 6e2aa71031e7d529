/*
 * Covers single pieces of scrap: layer and look, freezing and collecting, impact sounds, detectors
 * that part a fallen piece from its carrier, and the haptic cues. Pieces come from the fixture
 * game, while the sound tests build bare objects with only an audio source and ScrapSounds and
 * call Impact themselves. Time moves only when a test steps the host, so cooldowns and falls are
 * under the test's control. Sounds and vibrations are read back from the recorded calls.
 */
using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.Fixtures;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Randomness;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Scrap;

public sealed class ScrapPieceTests : IDisposable
{
    private readonly FixtureGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Tests that want no contact pass a point high up and far to the side; the detector test
    /// passes one just above its detector.
    /// </summary>
    private ScrapBehaviour Piece(string typeId, Vector3 position) => _game.Spawn(_game.Content.ItemType(typeId), position);

    [Fact]
    public void The_item_type_sets_the_layer_and_the_look_and_a_layer_that_is_not_one_is_reported()
    {
        var piece = Piece("blue", new Vector3(100f, 50f, 0f));
        // The number the fixture gives to blue's layer.
        Assert.Equal(9, piece.GameObject.Layer);
        Assert.Same(_game.Content.Materials["blue-scrap"], piece.meshRenderer!.Material);

        // An unknown layer name must not throw or move the piece to another layer: it keeps 9, and
        // the log gets an error with the name in it.
        piece.SetItemType(new ItemType { layerName = "Nowhere" });

        Assert.Equal(9, piece.GameObject.Layer);
        Assert.True(_game.Host.Host.Log.Contains(LogLevel.Error, "\"Nowhere\" is not a layer"));
    }

    [Fact]
    public void Freezing_holds_a_piece_still_and_activating_lets_it_fall_again()
    {
        var piece = Piece("red", new Vector3(100f, 50f, 0f));

        piece.Freeze();
        Assert.Equal((true, false), (piece.rb!.IsKinematic, piece.rb.UseGravity));
        _game.Host.Step(10);
        // Exact equality is meant: a frozen piece must not drift at all over the ten frames.
        Assert.Equal(50f, piece.Transform.Position.Y);

        piece.Activate();
        Assert.Equal((false, true), (piece.rb.IsKinematic, piece.rb.UseGravity));
        _game.Host.Step(10);
        Assert.True(piece.Transform.Position.Y < 50f);
    }

    [Fact]
    public void A_collected_piece_is_a_plain_object_at_the_scene_root_on_the_default_layer()
    {
        var load = new GameObject("load");
        var piece = Piece("red", new Vector3(100f, 50f, 0f));
        // The carrier gives the piece a parent to lose, so the null check below shows that Collect
        // took it out.
        piece.Transform.SetParent(load.Transform, true);

        piece.Collect();
        // The component's removal is checked after a frame has passed. The rigid body stays, so
        // the collected piece goes on behaving as a physical object.
        _game.Host.Step();

        Assert.Null(piece.Transform.Parent);
        Assert.Equal(0, piece.GameObject.Layer);
        Assert.Null(piece.GameObject.GetComponent<ScrapBehaviour>());
        Assert.NotNull(piece.GameObject.GetComponent<Rigidbody>());
    }

    [Fact]
    public void An_impact_sounds_once_per_cooldown_and_the_countdown_is_logged_at_debug_level()
    {
        var clip = new AudioClip("clank", new float[441]);
        var piece = new GameObject("piece");
        piece.AddComponent<AudioSource>();
        var sounds = piece.AddComponent<ScrapSounds>();
        sounds.scrapSound = clip;
        // Start-up gets its frame first and the log is then emptied, so the entries checked later
        // come from the cooldown alone.
        _game.Host.Step();
        var log = _game.Host.Host.Log;
        log.Entries.Clear();

        sounds.Impact(ScrapSounds.FullSpeed);
        // Each impact picks a cooldown between 0.15 and 0.35 s.
        Assert.InRange(sounds.cooldownPeriod, 0.15f, 0.35f);
        // Shorter than the shortest cooldown, so the second impact always falls inside it and must
        // stay silent.
        _game.Host.Host.StepSeconds(0.1f);
        sounds.Impact(ScrapSounds.FullSpeed);
        Assert.Equal(1, _game.Audio.CountOf(AudioCallKind.PlayOneShot, clip));

        _game.Host.StepUntil(() => sounds.cooldownPeriod <= 0f, 60, "the cooldown running down");
        var lines = log.Entries.Count;
        Assert.All(log.Entries, entry => Assert.Equal(LogLevel.Debug, entry.Level));
        // Once the cooldown has run out, further frames must log nothing, or an idle piece would
        // fill the log.
        _game.Host.Step(5);
        Assert.Equal(lines, log.Entries.Count);

        sounds.Impact(ScrapSounds.FullSpeed);
        Assert.Equal(2, _game.Audio.CountOf(AudioCallKind.PlayOneShot, clip));
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(2f, 0.156f)]
    [InlineData(ScrapSounds.FullSpeed, 1f)]
    [InlineData(40f, 1f)]
    public void An_impact_sounds_as_hard_as_it_hit_and_a_mere_touch_only_takes_its_cooldown(float speed, float share)
    {
        var clip = new AudioClip("clank", new float[441]);
        var piece = new GameObject("piece");
        piece.AddComponent<AudioSource>().Volume = 0.5f;
        var sounds = piece.AddComponent<ScrapSounds>();
        sounds.scrapSound = clip;

        sounds.Impact(speed);

        Assert.InRange(sounds.cooldownPeriod, 0.15f, 0.35f);
        var plays = _game.Audio.Calls.Where(c => c.Kind == AudioCallKind.PlayOneShot && c.Clip == clip).ToList();
        // A touch at 0.3 is silent but has still started the cooldown checked above, so it can
        // hold back a harder hit that follows at once.
        if (share == 0f)
        {
            Assert.Empty(plays);
        }
        else
        {
            // The source's own volume scales the share. At speed 2 that is 0.5 x 0.156 = 0.078,
            // which matches to two decimals as 0.08; from FullSpeed upwards the share stays at 1,
            // giving 0.5.
            Assert.Equal(0.5f * share, Assert.Single(plays).Value, 2);
        }
    }

    [Fact]
    public void The_take_and_the_pitch_of_an_impact_vary_without_drawing_on_the_games_shared_random_numbers()
    {
        AudioClip[] takes = [new("take 1", new float[44100]), new("take 2", new float[44100]), new("take 3", new float[44100])];
        var plain = new AudioClip("plain", new float[44100]);

        // Seeds the shared generator, plays 30 impacts and returns the next shared number. That
        // number shows how far the sequence has moved, so two runs agree when they drew the same
        // amount from it.
        float SharedAfter(AudioClip[] pieceTakes)
        {
            var piece = new GameObject("piece");
            piece.AddComponent<AudioSource>();
            var sounds = piece.AddComponent<ScrapSounds>();
            sounds.scrapSound = plain;
            sounds.takes = pieceTakes;
            Rand.Seed(77);
            for (var i = 0; i < 30; i++)
            {
                // Cleared by hand so that every impact sounds without stepping time, which also
                // leaves all 30 voices active for the count below.
                sounds.cooldownPeriod = 0f;
                sounds.Impact(ScrapSounds.FullSpeed);
            }

            return Rand.Value;
        }

        var withTakes = SharedAfter(takes);
        var heard = _game.Audio.ActiveVoices.Where(v => takes.Contains(v.Clip)).ToList();
        Assert.Equal(30, heard.Count);
        // The choice of take and pitch is random, so only variety is asked for: more than one
        // take, and more than ten different pitches among the 30.
        Assert.True(heard.Select(v => v.Clip).Distinct().Count() > 1, "one take only");
        Assert.All(heard, v => Assert.InRange(v.Pitch, 1f - ScrapSounds.PitchSpread, 1f + ScrapSounds.PitchSpread));
        Assert.True(heard.Select(v => v.Pitch).Distinct().Count() > 10, "the pitch hardly varies");

        // With no takes the plain clip is used. An equal number means that choosing among takes
        // cost no extra draw, so adding takes to a piece cannot shift other random results in the
        // game.
        Assert.Equal(withTakes, SharedAfter([]));
    }

    /// <summary>
    /// int.MinValue has only the sign bit set, which is layer 31, so the test must work on bits and
    /// not on a positive value. An empty mask contains no layer, not even 0.
    /// </summary>
    [Theory]
    [InlineData(1 << 3, 3, true)]
    [InlineData(1 << 3, 4, false)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(0, 0, false)]
    public void Contains_tests_the_layer_bit(int mask, int layer, bool expected) =>
        Assert.Equal(expected, mask.Contains(layer));

    [Theory]
    [InlineData(false, "red", true)]
    [InlineData(true, "red", true)]
    [InlineData(false, "collected", false)]
    [InlineData(true, "collected", false)]
    public void A_piece_landing_on_a_fallen_scrap_detector_leaves_its_carrier_when_its_layer_is_attractable(
        bool trigger, string what, bool leaves)
    {
        var attractable = _game.Content.LayerMask("attractable");
        var detector = new GameObject("detector");
        detector.Transform.Position = new Vector3(60f, 0f, 0f);
        var shape = detector.AddComponent<BoxCollider>();
        shape.Size = new Vector3(4f, 1f, 4f);
        // A trigger lets the piece fall through and a solid box stops it, so each kind needs its
        // own detector component; both must follow the same layer rule.
        shape.IsTrigger = trigger;
        if (trigger)
        {
            detector.AddComponent<FallenScrapsTrigger>().attractable = attractable;
        }
        else
        {
            detector.AddComponent<FallenScrapsCollider>().attractable = attractable;
        }

        var load = new GameObject("load");
        var piece = Piece("red", new Vector3(60f, 2f, 0f));
        piece.Transform.SetParent(load.Transform, true);
        if (what == "collected")
        {
            // Layer 0 is where Collect puts a piece. Setting it directly keeps the piece on its
            // carrier, so only the detector could part them.
            piece.GameObject.Layer = 0;
        }

        // The detector's top is at 0.5 and the piece starts at 2, so a second of falling is ample
        // to reach it.
        _game.Host.Host.StepSeconds(1f);

        // Without this check the rows that expect no parting would also pass if the piece had
        // never fallen.
        Assert.True(piece.Transform.Position.Y < 1.5f, "the piece reached the detector");
        Assert.Equal(leaves, piece.Transform.Parent is null);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Haptic_cues_follow_the_vibration_switch(bool canVibrate, int buzzes)
    {
        // Set after the game is built, so the switch has to be read when a cue plays. The three
        // cues then give three vibrations or none.
        GameManager.Instance.canVibrate = canVibrate;
        var haptics = HapticManager.Instance!;

        haptics.PlayPickUpHaptic();
        haptics.PlayBoxCompleteHaptic();
        haptics.PlayWinHaptic();

        Assert.Equal(buzzes, _game.Host.Host.Vibrator.Calls.Count);
    }
}
