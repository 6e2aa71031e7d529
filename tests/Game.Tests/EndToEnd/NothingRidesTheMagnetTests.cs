using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Tests.EndToEnd.Support;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Tests.EndToEnd;

/// <summary>
/// Over the campaign's last, longest level of each kind, autoplayed from start to end: at no moment
/// does a piece lie at rest on top of the magnet (above its face's top, within its width), where it
/// would ride along, hidden, and drop into no box.
/// </summary>
public sealed class NothingRidesTheMagnetTests
{
    [Theory]
    [InlineData(18)] // truck, four boxes
    [InlineData(19)] // conveyor, four boxes
    [InlineData(20)] // polarity, four boxes
    public void No_piece_comes_to_rest_on_top_of_the_magnet_in_a_long_autoplayed_level(int level)
    {
        var folder = Directory.CreateTempSubdirectory("scrapyard-riders-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, DataFolder.PrefsFileName), $"{{\"{GameManager.CURRENT_LEVEL}\": {level}}}");
            using var game = new AutoplayedGame(folder.FullName);
            Assert.Equal(level, GameManager.Instance.CurrentLevel);
            var magnet = Component.FindObjectOfType<MagnetComponent>()!;
            var hood = magnet.GetComponent<MagnetHood>()!;
            var lines = game.Lines.Length;
            var frames = 0;
            var resting = new Dictionary<ScrapBehaviour, int>();
            while (game.Lines.Length == lines)
            {
                game.Host.Step();
                Assert.True(++frames < AutoplayedGame.LevelFrameCap, "the level did not end");
                var top = magnet.Transform.Position.Y + hood.topAboveCentre;
                foreach (var root in Engine.Current.ActiveScene.RootObjects)
                {
                    foreach (var piece in root.GetComponentsInChildren<ScrapBehaviour>())
                    {
                        var d = piece.Transform.Position - magnet.Transform.Position;
                        var onTop = piece.Transform.Position.Y > top - 0.15f && MathF.Abs(d.X) < hood.halfWidth && MathF.Abs(d.Z) < hood.halfWidth;
                        var still = piece.rb is { } body && (body.Velocity - Velocity(magnet)).Length() < 0.3f;
                        resting[piece] = onTop && still ? resting.GetValueOrDefault(piece) + 1 : 0;

                        // Half a second lying still up there is resting, not passing over it.
                        Assert.True(resting[piece] < 30, $"frame {frames}: {piece.Name} rests on top of the magnet, {d} from its centre");
                    }
                }
            }

            Assert.Contains("result=won", game.Lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Vector3 Velocity(MagnetComponent magnet) => magnet.GetComponent<Platform.Physics.Rigidbody>()?.Velocity ?? Vector3.Zero;
}
