using System.Diagnostics;
using Scrapyard.Bench.Autoplay;
using Scrapyard.Game.Core;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.UI;

namespace Scrapyard.Bench.Modes;

/// <summary>
/// The first conveyor level left running for 30 minutes of game time with nobody at the crane: the
/// waves keep coming and the shredder keeps taking them. The number of live pieces and the managed
/// heap must stay flat from the start to the end, and the frames in which no piece is made or
/// shredded must allocate nothing.
/// </summary>
internal static class BeltBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Minutes = 30;

    // The belt is full (the first pieces have reached the shredder) well inside this.
    private const int WarmUpFrames = 60 * 60;

    public static void Run()
    {
        var store = new MemoryKeyValueStore();
        using var host = new HeadlessHost(store, seed: 12345, frameSeconds: Frame);
        HeadlessGame.Install(host, new GameOptions());
        store.SetInt(GameManager.CURRENT_LEVEL, FirstConveyorLevel());
        HeadlessGame.Load(host);
        try
        {
            var spawner = Component.FindObjectOfType<ScrapSpawner>() ?? throw new InvalidOperationException("No belt in the first conveyor level.");
            host.Step(30);
            UIManagerStart();
            host.Step(WarmUpFrames);
            var (liveStart, heapStart) = (LivePieces(), Heap());
            var frames = Minutes * 60 * 60;
            var steady = 0;
            var steadyBytes = 0L;
            var allocating = 0;
            var wall = Stopwatch.StartNew();
            var minLive = int.MaxValue;
            var maxLive = 0;
            var heapHalf = 0L;
            var firstAllocating = -1;
            for (var i = 0; i < frames; i++)
            {
                if (i == frames / 2)
                {
                    heapHalf = Heap();
                }

                var made = spawner.SpawnCount;
                var live = spawner.scrapContainer!.ChildCount;
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                var liveNow = spawner.scrapContainer.ChildCount;
                minLive = Math.Min(minLive, liveNow);
                maxLive = Math.Max(maxLive, liveNow);
                if (spawner.SpawnCount != made || liveNow != live)
                {
                    continue;
                }

                steady++;
                steadyBytes += bytes;
                allocating += bytes > 0 ? 1 : 0;
                firstAllocating = bytes > 0 && firstAllocating < 0 ? i : firstAllocating;

            }

            wall.Stop();
            var (liveEnd, heapEnd) = (LivePieces(), Heap());
            Console.WriteLine($"belt: {Minutes} game min in {wall.Elapsed.TotalSeconds:F1} wall s = {frames * Frame / wall.Elapsed.TotalSeconds:F0}x real time, {spawner.SpawnCount} pieces made");
            Console.WriteLine($"  live pieces: {liveStart} at the start, {liveEnd} at the end (on the belt between {minLive} and {maxLive} throughout)");
            Console.WriteLine($"  managed heap: {heapStart / 1024} KiB at the start, {heapHalf / 1024} KiB after 15 min, {heapEnd / 1024} KiB at the end ({(heapEnd - heapStart) / 1024:+0;-0} KiB)");
            Console.WriteLine($"  frames without a spawn or a shredded piece: {steady}, {steadyBytes} B in all, {allocating} of them allocating{(firstAllocating >= 0 ? $" (the first {firstAllocating * Frame:F0} s in)" : string.Empty)}");
        }
        finally
        {
            LayerMask.ClearLayerNames();
        }
    }

    /// <summary>Every scrap piece in the scene: on the belt, and any that fell off it.</summary>
    private static int LivePieces() => Component.FindObjectsOfType<Game.Scrap.ScrapBehaviour>().Length;

    private static int FirstConveyorLevel()
    {
        var levels = GameSetup.LoadContent(new GameOptions()).Levels;
        return Array.FindIndex(levels, l => l is ConveyorBeltLevelContent);
    }

    /// <summary>Presses start, as a player would, so the belt runs as in play (its sound, the level started).</summary>
    private static void UIManagerStart() =>
        Component.FindObjectOfType<Game.Presentation.UIManager>()?.startButton?.GetComponent<Button>()?.onClick.Invoke();

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
