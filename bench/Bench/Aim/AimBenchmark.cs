/*
 * Plays hundreds of scripted drops in one headless yard and scores the drop marker's forecast
 * against where the pieces end up. Run boots the game, lets it run ten frames, then builds a Yard,
 * which looks up the live scene objects and so needs the scene loaded first. For each grid cell,
 * Yard.Drop loads, carries and releases the magnet and returns a Drop, which Tally sorts into
 * shares. The trials share one scene and its running box counters, so each drop destroys its
 * pieces and measures by difference.
 */
using System.Globalization;
using System.Numerics;
using Scrapyard.Bench.Autoplay;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Presentation;
using Scrapyard.Game.Scrap;
using Scrapyard.Game.Setup;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Bench.Aim;

/// <summary>
/// Whether the drop marker tells the truth. In the first level's yard (two boxes, red and blue), the
/// magnet is loaded with one to eight red pieces of one shape, carried to each point of a grid over
/// and around both boxes, held there, then switched off; where the pieces land is compared with what
/// the marker said just before. Two shares come out: of the drops called "in", how many landed wholly
/// in the box (the goal is at least 98 %); of those called "miss" or "wrong", how many landed wholly
/// in a box of their type anyway (at most 2 %).
/// </summary>
internal static class AimBenchmark
{
    private const float Frame = 1f / 60f;
    private const int GridSide = 20;
    /// <summary>
    /// Measured in the box's own space, since Run passes the offsets through the box's transform;
    /// the grid turns and scales with it.
    /// </summary>
    private const float GridHalf = 1.6f;
    private const int Shapes = 4;
    private const int MostPieces = 8;

    public static void Run()
    {
        var store = new MemoryKeyValueStore();
        // The seed and the frame length are fixed, so runs of the same build can be compared.
        using var host = new HeadlessHost(store, seed: 12345, frameSeconds: Frame);
        HeadlessGame.Install(host, new GameOptions());
        HeadlessGame.Load(host);
        host.Step(10);
        var yard = new Yard(host);
        var tally = new Tally();
        var trial = 0;
        foreach (var box in yard.Boxes)
        {
            for (var i = 0; i < GridSide; i++)
            {
                for (var j = 0; j < GridSide; j++)
                {
                    // Samples cell centres rather than edges: cells are 3.2 / 20 = 0.16 wide, so i
                    // = 0 gives -1.52 and i = 19 gives 1.52.
                    var across = -GridHalf + ((2f * GridHalf) * (i + 0.5f) / GridSide);
                    var along = -GridHalf + ((2f * GridHalf) * (j + 0.5f) / GridSide);
                    var point = box.Transform.TransformPoint(new Vector3(across, 0f, along));
                    // The trial number picks shape, count and height, and runs on across boxes
                    // instead of restarting. Shape changes each trial, count every fourth, height
                    // each trial in a cycle of three, so the full mix repeats after 96 trials.
                    // Trial 37 gets shape 1, 1 + (9 % 8) = 2 pieces and height 1.3.
                    var shape = (ScrapTemplates.Shape)(trial % Shapes);
                    var count = 1 + ((trial / Shapes) % MostPieces);
                    var height = (trial % 3) switch { 0 => 1f, 1 => 1.3f, _ => 1.6f };
                    tally.Add(yard.Drop(point, shape, count, height));
                    trial++;
                }
            }
        }

        tally.Print(trial);
    }

    /// <summary>
    /// Held is what the magnet carried at release, and InRightBox never exceeds it. SaidBox is the
    /// marker's forecast; RightBox is a box of the pieces' type that gained some, or null if none
    /// did.
    /// </summary>
    private readonly record struct Drop(DropVerdict Said, int Held, int InRightBox, int InWrongBox, ScrapBoxBehaviour? SaidBox, ScrapBoxBehaviour? RightBox);

    private sealed class Tally
    {
        private readonly Dictionary<DropVerdict, int> _said = [];
        private int _inCalls;
        private int _inLanded;
        private int _otherCalls;
        private int _otherLandedRight;
        private int _empty;

        public void Add(Drop drop)
        {
            // With nothing held there is no outcome to compare, so the trial stays out of both
            // shares and is only reported as a count.
            if (drop.Held == 0)
            {
                _empty++;
                return;
            }

            _said[drop.Said] = _said.GetValueOrDefault(drop.Said) + 1;
            // One stray piece is enough to fail this: 4 of 5 held pieces in the box is not a whole
            // landing.
            var wholly = drop.InRightBox == drop.Held;
            if (drop.Said == DropVerdict.In)
            {
                _inCalls++;
                // An "in" call must also name the box that received the load; the other verdicts
                // count a landing in whichever box has the matching type.
                _inLanded += wholly && ReferenceEquals(drop.SaidBox, drop.RightBox) ? 1 : 0;
            }
            else
            {
                _otherCalls++;
                _otherLandedRight += wholly ? 1 : 0;
            }
        }

        public void Print(int trials)
        {
            // Ordered by enum value, so the printed order does not depend on which verdict came up
            // first.
            var said = string.Join(", ", _said.OrderBy(p => p.Key).Select(p => $"{p.Key.ToString().ToLowerInvariant()} {p.Value}"));
            Console.WriteLine($"drops {trials} ({said}; {_empty} held nothing and are left out)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"called in, landed wholly in that box: {Share(_inLanded, _inCalls)} ({_inLanded} of {_inCalls}; goal at least 98 %)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"called miss or wrong, landed wholly in a box of their type: {Share(_otherLandedRight, _otherCalls)} ({_otherLandedRight} of {_otherCalls}; goal at most 2 %)"));
        }

        /// <summary>
        /// A share of nothing prints as n/a, because 0 / 0 in floating point would give NaN. 49 of
        /// 50 prints as 98.0 %.
        /// </summary>
        private static string Share(int part, int whole) =>
            whole == 0 ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:F1} %");
    }

    /// <summary>The first level's scene, with its boxes made bottomless so that no box ever closes or fails.</summary>
    private sealed class Yard
    {
        private readonly HeadlessHost _host;
        private readonly MagnetComponent _magnet;
        private readonly DropMarker _marker;
        private readonly MagnetPositionController _rig;
        private readonly CraneRotationController _turn;
        private readonly ItemType _type;

        public Yard(HeadlessHost host)
        {
            _host = host;
            _magnet = Component.FindObjectOfType<MagnetComponent>()!;
            _marker = Component.FindObjectOfType<DropMarker>()!;
            _rig = Component.FindObjectOfType<MagnetPositionController>()!;
            _turn = Component.FindObjectOfType<CraneRotationController>()!;
            Boxes = LevelManager.Instance!.CurrentLevelBehaviour!.boxes!;
            foreach (var box in Boxes)
            {
                box.SetTargetCollectCount(1_000_000, 1_000_000);
            }

            // Every piece takes the first box's type, so a box with another type instance counts
            // as wrong, even when the grid is laid over it.
            _type = Boxes[0].correctItemType!;
        }

        public ScrapBoxBehaviour[] Boxes { get; }

        /// <summary>
        /// One trial, and its order matters: load, switch on, carry, hold, read the forecast and
        /// counters, switch off, wait, read the counters again, clean up. It takes 322 frames, a
        /// little over five seconds of game time.
        /// </summary>
        public Drop Drop(Vector3 point, ScrapTemplates.Shape shape, int count, float ropeScale)
        {
            // Loaded away from the boxes, over open ground, then carried.
            MoveTo(new Vector3(-4.5f, 0f, -9.5f), 1.3f, 20);
            var pieces = new List<ScrapBehaviour>(count);
            // Read after the move, because the pieces are placed relative to where the magnet now
            // hangs.
            var face = _magnet.Transform.Position;
            for (var i = 0; i < count; i++)
            {
                var piece = ScrapTemplates.Build(shape);
                // Each piece is turned 2.4 radians from the last and set at one of three depths,
                // which spreads them below the magnet. Piece 4 sits at 9.6 radians, 0.45 + 0.12 =
                // 0.57 down.
                var a = i * 2.4f;
                piece.Transform.Position = face + new Vector3(0.25f * MathF.Cos(a), -0.45f - (0.12f * (i % 3)), 0.25f * MathF.Sin(a));
                var scrap = piece.GetComponent<ScrapBehaviour>()!;
                scrap.SetItemType(_type);
                scrap.Activate();
                pieces.Add(scrap);
            }

            BusSystem.CallMagnetStateChange(true);
            // The magnet stays put for 45 frames to gather its load before the carriage moves.
            _host.Step(45);
            MoveTo(point, ropeScale, 75);
            _host.Step(30);

            // The forecast and the held count must be read while the magnet still carries the
            // load, before the switch-off below.
            var said = _marker.Forecast.Verdict;
            var saidBox = _marker.Forecast.Box;
            var held = _magnet.isMagneticFieldActive ? _magnet.closeSize : 0;
            // Taken at the last moment before release, so whatever the boxes counted in earlier
            // trials or during the carry cancels out in the subtraction.
            var before = Counts();
            BusSystem.CallMagnetStateChange(false);
            _host.Step(150);
            var after = Counts();

            var right = 0;
            var wrong = 0;
            ScrapBoxBehaviour? rightBox = null;
            for (var i = 0; i < Boxes.Length; i++)
            {
                var trigger = Boxes[i].BoxTrigger!;
                // Adds the trigger's correct and failed gains, as both mean a piece arrived; the
                // type comparison below decides whether it was the right box.
                var got = (after[i].Right - before[i].Right) + (after[i].Wrong - before[i].Wrong);
                if (ReferenceEquals(Boxes[i].correctItemType, _type))
                {
                    right += got;
                    rightBox = got > 0 ? Boxes[i] : rightBox;
                }
                else
                {
                    wrong += got;
                }
            }

            // Includes pieces the magnet never lifted, which would otherwise pile up at the
            // loading spot for later trials.
            foreach (var piece in pieces)
            {
                piece.GameObject.Destroy();
            }

            _host.Step(2);

            // Pieces the magnet did not take fell where they were made and count for nothing.
            return new Drop(said, held, Math.Min(right, held), wrong, saidBox, rightBox);
        }

        /// <summary>
        /// Running totals, in the same order as Boxes, so two snapshots can be subtracted index by
        /// index.
        /// </summary>
        private (int Right, int Wrong)[] Counts()
        {
            var counts = new (int, int)[Boxes.Length];
            for (var i = 0; i < Boxes.Length; i++)
            {
                counts[i] = (Boxes[i].BoxTrigger!.correctCount, Boxes[i].BoxTrigger!.failedCount);
            }

            return counts;
        }

        // Glides the carriage, the turn and the rope to a point over a number of frames, as the controls would.
        private void MoveTo(Vector3 point, float ropeScale, int frames)
        {
            // Turns the ground point into arm distance and crane angle around the world origin,
            // with zero degrees along negative Z; the point's Y is ignored. The loading spot
            // (-4.5, -9.5) gives a radius of about 10.5 and about -25 degrees.
            var radius = MathF.Sqrt((point.X * point.X) + (point.Z * point.Z));
            var degrees = MathF.Atan2(point.X, -point.Z) * (180f / MathF.PI);
            var carriage = _rig.magnetTop!;
            var crane = _turn.rotationTarget!;
            var group = _rig.magnetGroup!;
            var fromX = carriage.LocalPosition.X;
            // The carriage runs out along negative local X, hence the sign, and ArmScale converts
            // world to local length. A point out of reach ends at the nearest limit instead.
            var toX = Math.Clamp(-radius / YardLayout.ArmScale, MagnetPositionController.FrontEnd, MagnetPositionController.BackEnd);
            // Brings a reading such as 350 degrees to -10, so the interpolation does not swing the
            // long way round.
            var fromTurn = crane.LocalEulerAngles.Y > 180f ? crane.LocalEulerAngles.Y - 360f : crane.LocalEulerAngles.Y;
            var fromScale = group.LocalScale.Y;
            for (var i = 1; i <= frames; i++)
            {
                var t = i / (float)frames;
                // Smoothstep: speed is zero at both ends, and t = 0.25 becomes about 0.156. The
                // last pass has t = 1, so the move finishes on its target.
                t = t * t * (3f - (2f * t));
                carriage.LocalPosition = carriage.LocalPosition with { X = float.Lerp(fromX, toX, t) };
                crane.LocalEulerAngles = new Vector3(0f, float.Lerp(fromTurn, Math.Clamp(degrees, _turn.minRot, _turn.maxRot), t), 0f);
                group.LocalScale = group.LocalScale with { Y = float.Lerp(fromScale, ropeScale, t) };
                // Stepping inside the loop makes the physics drag the load along instead of
                // letting it jump.
                _host.Step();
            }
        }
    }
}
