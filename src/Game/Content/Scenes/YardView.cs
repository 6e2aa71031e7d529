using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The fixed camera, behind the crane and to its right, looking down over the boom at the truck lane
/// and the boxes; the afternoon sun and the sky light. The control desk hangs from the camera.
/// </summary>
public static class YardView
{
    public static readonly Vector3 CameraPosition = new(6.5f, 14.5f, 2.2f);

    public static readonly Vector3 LookAt = new(0.6f, 0f, -10.4f);

    public const float WideFieldOfView = 50f;

    public static Camera Build(GameContent content)
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = CameraPosition;
        o.Transform.LocalEulerAngles = LookEuler(LookAt - CameraPosition);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = WideFieldOfView;
        cam.NearClipPlane = 0.2f;
        cam.FarClipPlane = 300f;
        cam.ClearColor = Color.FromHex("#9CCBEF");

        var panel = ControlPanel.Build(content, o.Transform);
        var fit = o.AddComponent<ViewFit>();
        fit.cam = cam;
        fit.panel = panel;
        fit.wideFieldOfView = WideFieldOfView;
        fit.playArea = PlayArea();
        fit.tallPlayArea = TallPlayArea();
        fit.Fit();

        BuildDaylight();
        return cam;
    }

    /// <summary>
    /// What the player must see at a glance: the ground the magnet can reach (to the crane's turn limits,
    /// from the carriage's near to its far end), with the boxes on it, the lane's stretch from the
    /// hopper to the shredder, and the height a truck's load and the hanging magnet stand at.
    /// </summary>
    public static Vector3[] PlayArea()
    {
        const float near = 7.0f;
        const float far = 13.8f;
        const float turn = 25f;
        var lane = YardLayout.TruckLaneZ;
        return
        [
            YardLayout.OnRing(-turn, near), YardLayout.OnRing(0f, near), YardLayout.OnRing(turn, near),
            YardLayout.OnRing(-turn, far), YardLayout.OnRing(turn, far),
            YardLayout.OnRing(-turn, far) with { Y = 3f }, YardLayout.OnRing(turn, far) with { Y = 3f },
            new(-7.5f, 0f, lane), new(7.5f, 0f, lane), new(0f, 4.4f, -far),
        ];
    }

    /// <summary>
    /// A tall window's play area before the room's boxes are added: the lane where the trucks stop and
    /// the belt passes under the crane, up to the height of a load and the hanging magnet over it.
    /// </summary>
    public static Vector3[] TallPlayArea()
    {
        const float along = 3.0f;
        var lane = YardLayout.TruckLaneZ;
        return
        [
            new(-along, 0f, lane - 1.2f), new(along, 0f, lane - 1.2f), new(-along, 0f, lane + 1.2f), new(along, 0f, lane + 1.2f),
            new(-along, 3f, lane - 1.2f), new(along, 3f, lane - 1.2f), new(0f, 4.4f, lane - 1.2f),
        ];
    }

    /// <summary>The afternoon sun and the sky light, for every scene out in the yard.</summary>
    public static void BuildDaylight()
    {
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-52f, -38f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 1.05f;

        RenderSettings.AmbientSkyColor = Color.FromHex("#BCD7F2");
        RenderSettings.AmbientGroundColor = Color.FromHex("#8C7B66");
        RenderSettings.AmbientIntensity = 0.6f;
    }

    /// <summary>The Euler angles that point a camera's forward (-z) along <paramref name="direction"/>.</summary>
    public static Vector3 LookEuler(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var pitch = MathF.Asin(d.Y) * (180f / MathF.PI);
        var yaw = MathF.Atan2(-d.X, -d.Z) * (180f / MathF.PI);
        return new Vector3(pitch, yaw, 0f);
    }
}
