using System.Diagnostics;
using Scrapyard.Game.Autoplay;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Modes.ConveyorLevels;
using Scrapyard.Game.Reporting;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;

namespace Scrapyard.Bench.Autoplay;

/// <summary>
/// The first built-in levels (a truck, a conveyor and a polarity level) played headless by the
/// autoplayer, as <c>--headless --autoplay</c> plays them: how much faster than real time they run,
/// and what their frames allocate. A frame that allocates is put down to what happened in it: a scene
/// load, a truck coming or going, a piece dropped on the belt or gone into the shredder, a piece
/// taken into a box, a box completing, a collider built (a completed box's lid shutting); the frames
/// with none of these are the steady ones, and should allocate nothing.
/// </summary>
internal static class AutoplayBenchmark
{
    private const float Frame = 1f / 60f;
    private const int FrameCap = 10 * 60 * 60;
    private const int Levels = 3;

    public static void Run()
    {
        using var report = new StringWriter();
        using var host = new HeadlessHost(new MemoryKeyValueStore(), seed: 12345, frameSeconds: Frame);

        HeadlessGame.Install(host, new GameOptions { Autoplay = true, Report = report });
        HeadlessGame.Load(host);

        var events = new FrameEvents();
        events.Subscribe();
        try
        {
            for (var level = 1; level <= Levels; level++)
            {
                PlayLevel(host, report, events, level);
            }
        }
        finally
        {
            events.Unsubscribe();
            LayerMask.ClearLayerNames();
        }
    }

    private static void PlayLevel(HeadlessHost host, StringWriter report, FrameEvents events, int level)
    {
        var lines = report.GetStringBuilder().Length;
        var steadyFrames = 0;
        var steadyBytes = 0L;
        var steadyAllocating = 0;
        var eventBytes = 0L;
        var buildFrames = 0;
        var clean = 0;
        var longestClean = 0;
        var frames = 0;
        var pointerMovedBefore = false;
        var gameStart = Platform.Timing.Time.GameTime;
        var wall = Stopwatch.StartNew();
        while (report.GetStringBuilder().Length == lines && frames < FrameCap)
        {
            events.Clear();
            var scene = host.Engine.ActiveScene;
            DeliveredCount.Of(LevelManager.Instance?.CurrentLevelBehaviour, out var rightBefore, out var wrongBefore);
            var buzzesBefore = host.Vibrator.Calls.Count;
            var rebuildsBefore = PhysicsWorld.Get().Rebuilds;
            var beltBefore = BeltState();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            DeliveredCount.Of(LevelManager.Instance?.CurrentLevelBehaviour, out var right, out var wrong);

            // The first seconds of a scene build it, wake it and settle the first truck's load.
            // A press or release starts the handles' tweens; a pick-up buzzes the phone.
            // The finger's press reaches the control at the next frame's poll: that frame is a touch's too
            // (the polarity selector slides its pin there).
            var pointerMoved = host.Pointer.PressedThisFrame || host.Pointer.ReleasedThisFrame;
            var touched = pointerMoved || pointerMovedBefore || host.Vibrator.Calls.Count != buzzesBefore;
            pointerMovedBefore = pointerMoved;
            // A collider coming into the world (the lid of a completed box, once it has shut) builds shapes.
            var built = PhysicsWorld.Get().Rebuilds != rebuildsBefore;
            buildFrames += built ? 1 : 0;
            var spawning = events.Any || touched || built || scene != host.Engine.ActiveScene || right != rightBefore || wrong != wrongBefore
                || BeltState() != beltBefore
                || Platform.Timing.Time.GameTime - gameStart < 3f;
            if (spawning)
            {
                eventBytes += bytes;
                continue;
            }

            steadyFrames++;
            steadyBytes += bytes;
            steadyAllocating += bytes > 0 ? 1 : 0;

            clean = bytes == 0 ? clean + 1 : 0;
            longestClean = Math.Max(longestClean, clean);
        }

        wall.Stop();
        var seconds = frames * Frame;
        var line = report.ToString()[lines..].Trim();
        Console.WriteLine(
            $"level {level}: {line}; {frames} frames, {seconds:F1} game s in {wall.Elapsed.TotalSeconds:F2} wall s = {seconds / wall.Elapsed.TotalSeconds:F0}x real time");
        Console.WriteLine(
            $"  steady frames {steadyFrames}: {steadyBytes} B in all, {(double)steadyBytes / Math.Max(1, steadyFrames):F2} B/frame, {steadyAllocating} of them allocating, longest run without a byte {longestClean}; frames with spawning or scoring: {eventBytes / 1024} KiB ({buildFrames} building colliders)");

        // Let the continue press reload the scene for the next level.
        var player = Component.FindObjectOfType<Autoplayer>();
        host.StepUntil(() => player is null || player.IsDestroyed, 600, "the next level's scene");
    }

    /// <summary>Pieces made by the belt's spawner and pieces on the belt: a change is a spawn or a piece shredded.</summary>
    internal static (int Made, int Live) BeltState() =>
        Component.FindObjectOfType<ScrapSpawner>() is { } spawner
            ? (spawner.SpawnCount, spawner.scrapContainer?.ChildCount ?? 0)
            : (0, 0);

    /// <summary>The frame's events that create, destroy or re-wire objects: trucks, the magnet letting go (switched off or to another polarity), completed boxes, the start and the end.</summary>
    private sealed class FrameEvents
    {
        private readonly Action _mark;
        private readonly Action<bool> _markDone;
        private readonly Action<Polarity> _markPolarity;

        public FrameEvents()
        {
            _mark = () => Any = true;
            _markDone = _ => Any = true;
            _markPolarity = _ => Any = true;
        }

        public bool Any { get; private set; }

        public void Clear() => Any = false;

        public void Subscribe()
        {
            BusSystem.OnTruckUnloaded += _mark;
            BusSystem.OnBoxCompleted += _mark;
            BusSystem.OnNewLevelStart += _mark;
            BusSystem.OnLevelDone += _markDone;
            BusSystem.OnMagnetActivated += _mark;
            BusSystem.OnMagnetDeactivated += _mark;

            // In a polarity level the magnet lets go of its load by changing polarity.
            BusSystem.OnMagnetPolarityChanged += _markPolarity;
        }

        public void Unsubscribe()
        {
            BusSystem.OnTruckUnloaded -= _mark;
            BusSystem.OnBoxCompleted -= _mark;
            BusSystem.OnNewLevelStart -= _mark;
            BusSystem.OnLevelDone -= _markDone;
            BusSystem.OnMagnetActivated -= _mark;
            BusSystem.OnMagnetDeactivated -= _mark;
            BusSystem.OnMagnetPolarityChanged -= _markPolarity;
        }
    }
}
