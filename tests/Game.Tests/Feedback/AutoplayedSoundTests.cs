/*
 * Plays the first level to its end with the autoplayer and then examines the list of audio calls
 * the host recorded. No sound device is passed in, so the host's recording one stays in use and
 * keeps each call in order. The hum is followed through Play and Stop calls on its voices, while
 * the effects are counted as one-shots.
 */
using Scrapyard.Game.Levels;
using Scrapyard.Game.Tests.EndToEnd.Support;
using Scrapyard.Platform.Audio;

namespace Scrapyard.Game.Tests.Feedback;

/// <summary>What a player hears over the first level as the autoplayer wins it through the touch path.</summary>
public sealed class AutoplayedSoundTests : IDisposable
{
    /// <summary>
    /// The save file lives here. The game is disposed when the test method returns, before the
    /// folder is deleted.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("scrapyard-sound-").FullName;
    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void The_hum_follows_the_switch_each_box_dings_once_as_it_completes_and_the_win_jingle_plays_once_at_the_end()
    {
        using var game = new AutoplayedGame(_dataFolder);
        var boxes = LevelManager.Instance!.CurrentLevelBehaviour!.boxes!.Length;

        var line = game.PlayLevel();
        // The report line can come before the last sounds, so some more frames run before the
        // calls are read.
        game.Host.Step(40);

        Assert.StartsWith("level=1 result=won", line, StringComparison.Ordinal);
        var bank = SoundBank.Shared;
        var calls = game.Host.Audio.Calls;

        // The hum starts with each switch-on and stops with the switch-off after it.
        var humVoices = new HashSet<AudioVoice>();
        // A stop counts only on a voice that has played the hum, so other sounds being stopped do
        // not disturb the sequence.
        var hum = new List<AudioCallKind>();
        foreach (var call in calls)
        {
            if (call.Kind == AudioCallKind.Play && call.Clip == bank.MagnetHum)
            {
                humVoices.Add(call.Voice);
                hum.Add(AudioCallKind.Play);
            }
            else if (call.Kind == AudioCallKind.Stop && humVoices.Contains(call.Voice))
            {
                hum.Add(AudioCallKind.Stop);
            }
        }

        // Four entries are two full on-and-off turns of the magnet; fewer would prove little about
        // the alternation.
        Assert.True(hum.Count >= 4, $"the hum was started and stopped {hum.Count} times in all");
        for (var i = 0; i < hum.Count; i++)
        {
            // Play, Stop, Play, Stop passes; a second Play without a Stop between them fails at
            // index 1.
            Assert.Equal(i % 2 == 0 ? AudioCallKind.Play : AudioCallKind.Stop, hum[i]);
        }

        var oneShots = calls.Where(c => c.Kind == AudioCallKind.PlayOneShot).Select(c => c.Clip).ToList();
        Assert.Equal(boxes, oneShots.Count(c => c == bank.BoxCompleteDing));
        Assert.Equal(1, oneShots.Count(c => c == bank.WinJingle));
        Assert.DoesNotContain(bank.LoseTune, oneShots);
        Assert.DoesNotContain(bank.BoxFailed, oneShots);
        Assert.Contains(bank.PieceRight, oneShots);
        Assert.Contains(bank.TruckHorn, oneShots);
    }
}
