/*
 * Checks the clips of the shared SoundBank as raw samples, without a mixer. The two theories over
 * ClipNames run once per clip and fetch it through Clip, so a clip added to the bank is covered at
 * once; the remaining tests compare named clips, roles, takes and repeated recipes. Loudness comes
 * from LoudnessMeter and frequency content from Spectrum. A new clip that loops, or whose role is
 * not Effect, must also be listed in the tests that spell those groups out.
 */
using Scrapyard.Platform.Audio;

namespace Scrapyard.Platform.Tests.Audio;

public sealed class SoundSynthTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.All)
        {
            data.Add(clip.Name);
        }

        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or borne by two clips, so the names in the InlineData
    /// rows must match the bank exactly.
    /// </summary>
    private static AudioClip Clip(string name) => Bank.All.Single(c => c.Name == name);

    private static IEnumerable<AudioClip> Impacts => [.. Bank.ImpactPlate, .. Bank.ImpactBar, .. Bank.ImpactNut, .. Bank.ImpactCan];

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_finite_within_range_neither_silent_nor_clipping_and_of_a_sane_loudness(string name)
    {
        var clip = Clip(name);
        var samples = clip.CopySamples();
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = Math.Max(peak, MathF.Abs(s));
        }

        Assert.InRange(peak, 0.15f, 0.95f);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(LoudnessMeter.Loudest(clip), -32d, -9d);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clips_never_jump_at_their_edges(string name)
    {
        var clip = Clip(name);
        var s = clip.CopySamples();
        // Sums the absolute steps between neighbours; divided by the Length - 1 steps, it gives
        // the average the loop seam is measured against.
        var stepSum = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            stepSum += MathF.Abs(s[i] - s[i - 1]);
        }

        if (clip.IsLoopable)
        {
            // The seam from the last sample back to the first is no rougher than an ordinary step of the clip.
            var typicalStep = stepSum / (s.Length - 1);
            // Looping plays the first sample right after the last, so this step must blend in:
            // with a typical step of 0.01, a seam of up to 0.03 passes.
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= 3f * typicalStep, $"seam {seam} vs typical step {typicalStep}");
        }
        else
        {
            // A clip that plays once has silence on both sides, so an edge away from zero would be
            // heard as a click.
            Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"edges {s[0]}, {s[^1]}");
        }
    }

    [Fact]
    public void The_same_recipe_makes_the_same_samples_and_the_loops_are_marked()
    {
        Assert.True(SoundSynth.ConveyorBelt().Pcm.SequenceEqual(SoundSynth.ConveyorBelt().Pcm));
        Assert.True(SoundSynth.ImpactPlate(1).Pcm.SequenceEqual(SoundSynth.ImpactPlate(1).Pcm));
        AudioClip[] loops = [Bank.Motor, Bank.TruckEngine, Bank.MagnetHum, Bank.ConveyorBelt];
        // Compared both ways: a listed clip must be loopable and an unlisted one must not be.
        Assert.All(Bank.All, c => Assert.Equal(loops.Contains(c), c.IsLoopable));
        Assert.Equal(Bank.All.Count, Bank.All.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void Each_clip_has_its_part_in_the_mix()
    {
        AudioClip[] highlights = [Bank.PieceRight, Bank.BoxCompleteDing, Bank.WinJingle];
        foreach (var clip in Bank.All)
        {
            // The first match decides, and a clip in none of the groups is expected to be an
            // Effect.
            var expected = Impacts.Contains(clip) ? SoundRole.Clatter
                : highlights.Contains(clip) ? SoundRole.Highlight
                : clip == Bank.Click ? SoundRole.Interface
                : SoundRole.Effect;
            Assert.True(expected == clip.Role, $"{clip.Name} is {clip.Role}");
        }

        Assert.All(Impacts, c => Assert.InRange(c.MaxVoices, 1, 3));
    }

    [Fact]
    public void Each_shape_sounds_in_takes_that_differ()
    {
        foreach (var takes in new[] { Bank.ImpactPlate, Bank.ImpactBar, Bank.ImpactNut, Bank.ImpactCan })
        {
            Assert.Equal(SoundSynth.ImpactTakes, takes.Count);
            for (var a = 0; a < takes.Count; a++)
            {
                // Starting b after a compares each pair once and no take with itself: 0-1, 0-2 and
                // 1-2 for three takes.
                for (var b = a + 1; b < takes.Count; b++)
                {
                    Assert.False(takes[a].Pcm.SequenceEqual(takes[b].Pcm), $"{takes[a].Name} and {takes[b].Name}");
                }
            }
        }
    }

    [Theory]
    [InlineData("Piece Wrong", "Piece Right")]
    [InlineData("Lose Tune", "Win Jingle")]
    [InlineData("Box Failed", "Box Complete")]
    public void A_penalty_is_never_louder_than_its_reward(string penalty, string reward)
    {
        // Each pair plays from one source, so the clips' own loudness is the balance the player hears.
        var quiet = LoudnessMeter.Loudest(Clip(penalty));
        var loud = LoudnessMeter.Loudest(Clip(reward));
        Assert.True(quiet <= loud, $"{penalty} at {quiet:F1} LUFS, {reward} at {loud:F1} LUFS");
    }

    [Theory]
    [InlineData("Motor")]
    [InlineData("Magnet Hum")]
    [InlineData("Truck Engine")]
    public void The_machines_keep_their_character_where_a_laptop_speaker_plays(string name)
    {
        var power = Spectrum.Power(Clip(name).CopySamples());
        var band = Spectrum.BandShare(power, AudioClip.DefaultSampleRate, 200d, 2000d);
        var rumble = Spectrum.BandShare(power, AudioClip.DefaultSampleRate, 0d, 150d);
        // Both limits are needed: a clip with 60% of its power in the band could still hold up to
        // 40% as rumble.
        Assert.True(band >= 0.6d, $"{band:P0} of {name} between 200 Hz and 2 kHz");
        Assert.True(rumble <= 0.15d, $"{rumble:P0} of {name} under 150 Hz");
    }

    [Fact]
    public void The_horn_has_a_voice_of_its_own()
    {
        var horn = Spectrum.Power(Bank.TruckHorn.CopySamples());
        Assert.True(Spectrum.Similarity(horn, Spectrum.Power(Bank.LoseTune.CopySamples())) < 0.4d);
        // The horn against itself must score near 1, which shows that the measure can reach that
        // high and gives the 0.4 limit its meaning.
        Assert.True(Spectrum.Similarity(horn, horn) > 0.999d);
    }
}
