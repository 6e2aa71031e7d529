using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Tests.Support;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Tests.Controls;

/// <summary>
/// A flat test arm in an empty scene: a base joint at the origin and two links of one unit up the y
/// axis, every joint turning about z, so every pose and reach can be worked out by hand.
/// </summary>
internal sealed class ArmChain : IDisposable
{
    public static readonly (float Min, float Max)[] Limits = [(-90f, 90f), (-150f, 150f), (-45f, 45f)];

    public ArmChain(float[] authored, Vector3 target, float threshold = 0.02f)
    {
        Host = new GameTestHost();

        // Built as a scene, so the manager wakes with its chain in place, as the game's scenes do.
        Host.LoadMainScene(() => Build(authored, target, threshold));
    }

    public GameTestHost Host { get; }

    public IKManager Ik { get; private set; } = null!;

    public Transform Target { get; private set; } = null!;

    /// <summary>Where the drawn tip stands: the last joint's own world position.</summary>
    public Vector3 Tip => Ik.Joints[^1].Transform.Position;

    public void Dispose() => Host.Dispose();

    private void Build(float[] authored, Vector3 target, float threshold)
    {
        Target = new GameObject("target").Transform;
        Target.Position = target;
        var joints = new CraneJoint[authored.Length];
        Transform? parent = null;
        for (var i = 0; i < authored.Length; i++)
        {
            var t = new GameObject($"joint {i}").Transform;
            t.SetParent(parent, worldPositionStays: false);
            t.LocalPosition = i == 0 ? Vector3.Zero : Vector3.UnitY;
            t.LocalEulerAngles = new Vector3(0f, 0f, authored[i]);
            var joint = t.GameObject.AddComponent<CraneJoint>();
            joint.Axis = Vector3.UnitZ;
            (joint.MinAngle, joint.MaxAngle) = Limits[Math.Min(i, Limits.Length - 1)];
            joints[i] = joint;
            parent = t;
        }

        Ik = new GameObject("ik").AddComponent<IKManager>();
        Ik.Joints = joints;
        Ik.SamplingDistance = 0.1f;
        Ik.LearningRate = 100f;
        Ik.DistanceThreshold = threshold;
        Ik.target = Target;
    }
}
