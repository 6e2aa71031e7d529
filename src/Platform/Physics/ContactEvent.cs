using System.Numerics;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Physics;

/// <summary>
/// A contact change found during a step, delivered after it. <see cref="Normal"/> points from
/// A towards B and <see cref="RelativeVelocity"/> is B's velocity minus A's.
/// </summary>
internal readonly record struct ContactEvent(
    ContactEventKind Kind,
    Collider A,
    Collider B,
    GameObject? BodyObjectA,
    GameObject? BodyObjectB,
    Vector3 RelativeVelocity,
    Vector3 Point,
    Vector3 Normal,
    bool HasPoint);
