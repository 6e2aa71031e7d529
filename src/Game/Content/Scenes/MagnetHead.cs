using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The electromagnet: a heavy disc that follows the rope's end a little below it. Its centre is the
/// centre of the pull, and its face is what held pieces press against.
/// </summary>
public static class MagnetHead
{
    /// <summary>How far below the rope's end the magnet's centre hangs (the yoke and chains fill the gap).</summary>
    public const float HangBelowRope = 0.35f;

    private const float HoodBase = 0.1f;
    private const float HoodHeight = 0.42f;

    // The hood's collider in its own unit space (the shape is scaled to the hood): a cone from its base ring to its tip.
    private static readonly Vector3[] HoodPoints = Cone(12);

    public static MagnetComponent Build(GameContent content, Transform ropeEnd)
    {
        var head = new GameObject("Magnet");
        head.Transform.Position = ropeEnd.Position - new Vector3(0f, HangBelowRope, 0f);
        var t = head.Transform;
        Parts.Shape("Disc", t, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, -0.05f, 0f), new Vector3(1.25f, 0.3f, 1.25f));
        Parts.Shape("Band", t, Mesh.Cylinder, Palette.HazardStripes, new Vector3(0f, 0.13f, 0f), new Vector3(1.3f, 0.1f, 1.3f));
        Parts.Shape("Face", t, Mesh.Cylinder, Palette.Steel, new Vector3(0f, -0.21f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        Parts.Shape("Yoke", t, Mesh.Cube, Palette.CraneYellow, new Vector3(0f, 0.26f, 0f), new Vector3(0.18f, 0.2f, 0.7f));
        Parts.Beam("Chain left", t, new Vector3(0f, 0.3f, -0.25f), new Vector3(-0.12f, HangBelowRope + 0.02f, 0f), 0.04f, Palette.Cable);
        Parts.Beam("Chain right", t, new Vector3(0f, 0.3f, 0.25f), new Vector3(0.12f, HangBelowRope + 0.02f, 0f), 0.04f, Palette.Cable);
        var face = head.AddComponent<BoxCollider>();
        face.Center = new Vector3(0f, -0.05f, 0f);
        face.Size = new Vector3(1.15f, 0.32f, 1.15f);

        // A sloped hood over the disc: a piece drawn onto the magnet from above (dipped into the
        // polarity pile, it pulls from every side) slides off once let go, instead of riding on a
        // flat top into the next round.
        var hood = Parts.Shape("Hood", t, Mesh.Cone, Palette.DarkSteel, new Vector3(0f, HoodBase + (HoodHeight * 0.5f), 0f), new Vector3(1.12f, HoodHeight, 1.12f));
        hood.AddComponent<MeshCollider>().Points = HoodPoints;

        var follow = head.AddComponent<TargetFollow>();
        follow.target = ropeEnd;
        follow.speed = content.Float(ContentKeys.MagnetFollowSpeed).Value;
        follow.followY = true;
        follow.yOffset = -HangBelowRope;

        var hum = head.AddComponent<AudioSource>();
        hum.Clip = SoundBank.Shared.MagnetHum;
        hum.Loop = true;
        hum.Volume = 0.35f;

        var magnet = head.AddComponent<MagnetComponent>();
        magnet.pullForce = content.Float(ContentKeys.MagnetPullForce).Value;
        magnet.effectRadius = content.Float(ContentKeys.MagnetEffectRadius).Value;
        magnet.maxPullDistance = content.Float(ContentKeys.MagnetMaxPullDistance).Value;
        magnet.maxRadius = content.Float(ContentKeys.MagnetMaxRadius).Value;
        magnet.maxPullableItemCount = (int)content.Float(ContentKeys.MagnetCapacity).Value;
        magnet.polaritySound = SoundBank.Shared.ElectricBuzz;
        magnet.allAttractableLayerMask = content.LayerMask(ContentKeys.AttractableMask);
        magnet.redAttractableLayerMask = content.LayerMask(ContentKeys.RedMask);
        magnet.greenAttractableLayerMask = content.LayerMask(ContentKeys.GreenMask);
        magnet.blueAttractableLayerMask = content.LayerMask(ContentKeys.BlueMask);

        // The drop guide: a glowing disc on the floor below the magnet, for judging depth from the fixed camera.
        var guide = new GameObject("Drop marker");
        var glow = new Material("drop-marker", Color.FromHex("#FFD23F")) { Emission = Color.FromHex("#FFB000") };
        Parts.Shape("Disc", guide.Transform, Mesh.Cylinder, glow, Vector3.Zero, new Vector3(0.9f, 0.02f, 0.9f));
        var marker = head.AddComponent<DropMarker>();
        marker.magnet = t;
        marker.marker = guide;
        marker.surfaceMask = Physics.AllLayers & ~content.LayerMask(ContentKeys.AttractableMask).Value;
        return magnet;
    }

    private static Vector3[] Cone(int sides)
    {
        var points = new Vector3[sides + 1];
        for (var i = 0; i < sides; i++)
        {
            var a = i * (2f * MathF.PI / sides);
            points[i] = new Vector3(MathF.Cos(a) * 0.5f, -0.5f, MathF.Sin(a) * 0.5f);
        }

        points[sides] = new Vector3(0f, 0.5f, 0f);
        return points;
    }
}
