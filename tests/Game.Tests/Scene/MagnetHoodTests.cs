using System.Numerics;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Tests.Support;

namespace Scrapyard.Game.Tests.Scene;

/// <summary>Nothing rides on top of the magnet: what lands on its hood is shed, field on or off, and never counts as held.</summary>
public sealed class MagnetHoodTests
{
    [Theory]
    [InlineData(false, 0.05f)]
    [InlineData(true, 0.05f)]
    [InlineData(false, 0f)] // balanced on the ridge
    public void A_piece_set_on_the_hood_slides_off_and_is_not_held_while_it_lies_there(bool fieldOn, float alongRidge)
    {
        using var game = new SceneGame();
        game.StartLevel();
        var magnet = game.Magnet;
        var hood = magnet.GetComponent<MagnetHood>()!;
        var layer = System.Numerics.BitOperations.TrailingZeroCount(magnet.allAttractableLayerMask!.Value);
        var piece = CraneRigFixture.Piece(magnet.Transform.Position + new Vector3(alongRidge, 0.5f, 0.02f), layer, size: 0.25f);
        if (fieldOn)
        {
            magnet.ActivateMagnet();
        }

        var onHoodFrames = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            onHoodFrames += hood.IsOnHood(piece.Transform.Position, magnet.Transform.Position) ? 1 : 0;
        }

        var at = piece.Transform.Position - magnet.Transform.Position;
        Assert.False(hood.IsOnHood(piece.Transform.Position, magnet.Transform.Position), $"still on the hood after 3 s, at {at}");
        Assert.InRange(onHoodFrames, 1, 60);

        // Off, it falls past the magnet; on, it is drawn round the rim and held like any other piece.
        Assert.Equal(fieldOn, magnet.HeldColliders.ToArray().Contains(piece.GetComponent<Platform.Physics.BoxCollider>()));
        Assert.True(fieldOn || at.Y < -1f, $"at {at}");
    }
}
