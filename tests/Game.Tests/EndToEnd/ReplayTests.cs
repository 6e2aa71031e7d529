using Scrapyard.Game.Tests.EndToEnd.Support;

namespace Scrapyard.Game.Tests.EndToEnd;

public sealed class ReplayTests
{
    // Same seed, same content, same frames: the whole game (physics, trucks, autoplayer) replays exactly,
    // which is what makes a reported run reproducible with --seed.
    [Fact]
    public void The_first_level_plays_out_the_same_way_twice()
    {
        string PlayOnce()
        {
            var folder = Directory.CreateTempSubdirectory("scrapyard-replay-");
            try
            {
                using var game = new AutoplayedGame(folder.FullName);
                return game.PlayLevel();
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        var first = PlayOnce();
        Assert.StartsWith("level=1 result=won", first, StringComparison.Ordinal);
        Assert.Equal(first, PlayOnce());
    }
}
