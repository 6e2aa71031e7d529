using System.Numerics;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// Where things stand in the yard. The crane turns about the origin and reaches out along -z; the
/// rooms set their boxes on the near ring of its reach and the trucks drive along x through the far
/// ring, so seen from behind the crane no truck ever hides a box.
/// </summary>
public static class YardLayout
{
    /// <summary>The boom's own model is authored at this fraction of the yard's size: the carriage's range is in its units.</summary>
    public const float ArmScale = 360f;

    /// <summary>Height of the carriage's rail under the boom.</summary>
    public const float ArmHeight = 6.5f;

    /// <summary>Rope below the carriage per unit of the magnet group's y scale (1 to 2.5).</summary>
    public const float RopeLength = 1.7f;

    /// <summary>The lane's centre line: the trucks stand and drive here.</summary>
    public const float TruckLaneZ = -12.3f;

    public const float TruckSpawnX = -30f;

    public const float CraneEndX = 0f;

    public const float TruckExitX = 31f;

    /// <summary>The boxes stand on this ring around the crane.</summary>
    public const float BoxRingRadius = 8.3f;

    /// <summary>The boxes of each room, by their angle around the crane (positive towards +x), left to right.</summary>
    public static float[] BoxAngles(int boxes) => boxes switch
    {
        2 => [-9f, 9f],
        3 => [-15f, 0f, 15f],
        4 => [-21f, -7f, 7f, 21f],
        _ => throw new ArgumentOutOfRangeException(nameof(boxes), boxes, "Rooms hold two to four boxes."),
    };

    /// <summary>A point on the ground at an angle around the crane and a distance from its axis.</summary>
    public static Vector3 OnRing(float degrees, float radius)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a) * radius, 0f, -MathF.Cos(a) * radius);
    }
}
