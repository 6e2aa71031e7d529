using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Reporting;

/// <summary>
/// A hash of the scene's bodies in scene order: every position and rotation, bit for bit. A replay
/// of the same seed must give the same value, whatever the JIT did in between.
/// </summary>
public static class YardFingerprint
{
    public static uint Of(Scene scene)
    {
        var hash = 2166136261u;
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsDestroyed)
            {
                hash = Add(hash, roots[i]);
            }
        }

        return hash;
    }

    public static uint OfActiveScene() => Of(Engine.Current.ActiveScene);

    private static uint Add(uint hash, GameObject gameObject)
    {
        if (gameObject.GetComponent<Rigidbody>() is not null)
        {
            var t = gameObject.Transform;
            var p = t.Position;
            var q = t.Rotation;
            hash = Mix(Mix(Mix(hash, p.X), p.Y), p.Z);
            hash = Mix(Mix(Mix(Mix(hash, q.X), q.Y), q.Z), q.W);
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            hash = Add(hash, transform.GetChild(i).GameObject);
        }

        return hash;
    }

    private static uint Mix(uint hash, float value) => (hash ^ BitConverter.SingleToUInt32Bits(value)) * 16777619u;
}
