/*
 * Checks how PolarityManager deals item types over the pieces of a pile. Each test hands the
 * manager a Template whose factory builds a room with a heap of pieces, calls Initialize with a
 * level's types, and reads the result from manager.Pile. One test checks the exact size of the
 * shares, the other the fairness of the shuffle over many deals.
 */
using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.PolarityLevels;
using Scrapyard.Game.Tests.Modes.Support;
using Scrapyard.Platform.Diagnostics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Modes;

public sealed class PolarityManagerTests
{
    /// <summary>
    /// Columns are pieces, number of types, and expected pieces per type. The share is a whole
    /// division by at most three types, and the last type dealt takes the rest: 11 over 3 gives 3,
    /// 3 and 11 - 6 = 5, while 2 over 3 gives 0, 0 and 2.
    /// </summary>
    public static TheoryData<int, int, int[]> Shares => new()
    {
        { 10, 2, [5, 5] },
        { 11, 2, [5, 6] },
        { 1, 2, [0, 1] },
        { 10, 3, [3, 3, 4] },
        { 11, 3, [3, 3, 5] },
        { 2, 3, [0, 0, 2] },
        { 7, 1, [7] },
        { 9, 4, [3, 3, 3, 0] }, // a fourth type is not dealt
        { 0, 3, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_pile_is_dealt_in_equal_shares_with_the_remainder_to_the_last_type(int pieces, int typeCount, int[] shares)
    {
        using var yard = new ConveyorYard();
        var types = new[] { yard.A, yard.B, yard.C, new ItemType { Name = "D", layerName = "A" } }.Take(typeCount).ToArray();
        var recorded = new RecordingLogSink();
        // The sinks are shared by the whole process, so the finally block must restore them even
        // when an assert fails.
        Log.SetSinks(recorded);
        try
        {
            var manager = new GameObject("Polarity manager").AddComponent<PolarityManager>();
            manager.roomPrefab = Pile(pieces);
            manager.Initialize(new PolarityContent { itemTypes = types });

            Assert.True(recorded.Contains(LogLevel.Debug, "Initialize!"));
            Assert.Equal(pieces, manager.Pile.Count);
            // Compares by reference, so two types with equal contents would still be counted
            // apart.
            Assert.Equal(shares, types.Select(t => manager.Pile.Count(p => ReferenceEquals(p.type, t))));
            Assert.Single(Component.FindObjectsOfType<LevelBehaviourMarker>());
        }
        finally
        {
            Log.ResetToDefault();
        }
    }

    [Fact]
    public void Over_many_deals_each_piece_is_as_likely_to_get_each_share()
    {
        using var yard = new ConveyorYard();
        var manager = new GameObject("Polarity manager").AddComponent<PolarityManager>();
        manager.roomPrefab = Pile(3);
        var level = new PolarityContent { itemTypes = [yard.A, yard.B, yard.C] };
        // Rows are positions in the pile, columns are types A, B and C. Three pieces over three
        // types means a share of one each, so every deal adds one to each row and each column.
        var counts = new int[3, 3];
        const int deals = 1500;
        for (var deal = 0; deal < deals; deal++)
        {
            manager.Initialize(level);
            for (var piece = 0; piece < 3; piece++)
            {
                var type = manager.Pile[piece].type;
                counts[piece, type == yard.A ? 0 : type == yard.B ? 1 : 2]++;
            }

            // Climbs from piece to heap to room and destroys the room, so that rooms do not pile
            // up over 1500 deals. A change to the nesting in Pile must be matched here.
            manager.Pile[0].Transform.Parent!.Parent!.GameObject.Destroy();
            yard.Step();
        }

        // Each of the nine cells expects 500; four standard deviations either way is 420 to 580.
        foreach (var count in counts)
        {
            Assert.InRange(count, 420, 580);
        }
    }

    /// <summary>
    /// The two levels, room and heap, are what the deal test climbs. Kinematic pieces stay where
    /// they are set while the yard steps.
    /// </summary>
    private static Template Pile(int pieces) => new("pile", () =>
    {
        var room = new GameObject("Pile room");
        room.AddComponent<LevelBehaviourMarker>();
        var heap = new GameObject("Heap");
        heap.Transform.SetParent(room.Transform, false);
        for (var i = 0; i < pieces; i++)
        {
            var piece = ConveyorYard.BuildPiece();
            piece.GetComponent<Platform.Physics.Rigidbody>()!.IsKinematic = true;
            piece.Transform.SetParent(heap.Transform, false);
            piece.Transform.LocalPosition = new System.Numerics.Vector3(i, 0f, 0f);
        }

        return room;
    });

    /// <summary>Marks the pile room, so a test can see it was made even when it holds no piece.</summary>
    private sealed class LevelBehaviourMarker : Component
    {
    }
}
