using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Magnet;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The electromagnet: a heavy disc under a conical hood, hung from the rope's end. Its centre, the
/// centre of the pull, lies low in the disc, just over the face, so held pieces are drawn to the face
/// from below and none is drawn up the sides onto the top; the hood sheds anything that still lands
/// up there once the field lets go.
/// </summary>
public static class MagnetHead
{
    /// <summary>How far below the rope's end the face of the magnet hangs (the hood fills the gap).</summary>
    public const float FaceBelowRope = 0.58f;

    /// <summary>
    /// How far the face lies below the magnet's centre: a piece held at the face is not crushed against
    /// the pull's centre, and one drawn in from the side settles against the rim, below the hood.
    /// </summary>
    public const float FaceBelowCentre = 0.1f;

    /// <summary>The upright rim of the disc, face to the foot of the hood.</summary>
    public const float RimHeight = 0.12f;

    public const float DiscRadius = 0.6f;

    /// <summary>Half the side of the square body that collides: the face pieces are held against.</summary>
    public const float BodyHalf = 0.575f;

    /// <summary>
    /// How far over the rim a piece's centre must lie to count as on the hood: a piece held at the rim,
    /// drawn in from the side, reaches about this high with half of itself.
    /// </summary>
    public const float HoodShedAboveRim = 0.1f;

    /// <summary>The hood rises from the rim to the rope's end: at about 37 degrees, steeper than any piece's grip holds.</summary>
    public static float HoodRise => FaceBelowRope - RimHeight;

    /// <summary>How far below the rope's end the magnet's centre hangs.</summary>
    public static float CentreBelowRope => FaceBelowRope - FaceBelowCentre;

    public static MagnetComponent Build(GameContent content, Transform ropeEnd)
    {
        var head = new GameObject("Magnet");
        var t = head.Transform;
        t.Position = ropeEnd.Position - new Vector3(0f, CentreBelowRope, 0f);
        var face = -FaceBelowCentre;
        var rim = face + RimHeight;
        Parts.Shape("Face", t, Mesh.Cylinder, Palette.Steel, new Vector3(0f, face + 0.02f, 0f), new Vector3(1.1f, 0.04f, 1.1f));
        Parts.Shape("Disc", t, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, face + (RimHeight * 0.5f) + 0.01f, 0f), new Vector3(1.25f, RimHeight - 0.02f, 1.25f));
        Parts.Shape("Band", t, Mesh.Cylinder, Palette.HazardStripes, new Vector3(0f, rim, 0f), new Vector3(1.28f, 0.07f, 1.28f));
        Parts.Shape("Hood", t, Mesh.Cone, Palette.DarkSteel, new Vector3(0f, rim + (HoodRise * 0.5f), 0f), new Vector3(1.22f, HoodRise, 1.22f));
        Parts.Shape("Yoke", t, Mesh.Cube, Palette.CraneYellow, new Vector3(0f, rim + HoodRise - 0.06f, 0f), new Vector3(0.16f, 0.14f, 0.42f));
        var body = head.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, face + ((RimHeight + 0.04f) * 0.5f), 0f);
        body.Size = new Vector3(2f * BodyHalf, RimHeight + 0.04f, 2f * BodyHalf);
        AddRoof(t, rim);

        // Moved by velocity, not set in place: pieces lying on the magnet are lifted with it instead of
        // sinking into it when it rises.
        var mover = head.AddComponent<Rigidbody>();
        mover.IsKinematic = true;
        mover.UseGravity = false;

        var follow = head.AddComponent<TargetFollow>();
        follow.target = ropeEnd;
        follow.speed = content.Float(ContentKeys.MagnetFollowSpeed).Value;
        follow.followY = true;
        follow.yOffset = -CentreBelowRope;

        var hum = head.AddComponent<AudioSource>();
        hum.Clip = SoundBank.Shared.MagnetHum;
        hum.Loop = true;
        hum.Volume = 0.3f;

        var hood = head.AddComponent<MagnetHood>();
        hood.rimAboveCentre = rim + HoodShedAboveRim;
        hood.halfWidth = DiscRadius;
        hood.topAboveCentre = rim + HoodRise;
        hood.layerMask = content.LayerMask(ContentKeys.AttractableMask).Value;

        var magnet = head.AddComponent<MagnetComponent>();
        magnet.pullForce = content.Float(ContentKeys.MagnetPullForce).Value;
        magnet.effectRadius = content.Float(ContentKeys.MagnetEffectRadius).Value;
        magnet.maxPullDistance = content.Float(ContentKeys.MagnetMaxPullDistance).Value;
        magnet.maxRadius = content.Float(ContentKeys.MagnetMaxRadius).Value;
        magnet.maxPullableItemCount = (int)content.Float(ContentKeys.MagnetCapacity).Value;
        magnet.polaritySound = SoundBank.Shared.ElectricBuzz;
        magnet.catchSound = SoundBank.Shared.Grab;
        magnet.allAttractableLayerMask = content.LayerMask(ContentKeys.AttractableMask);
        magnet.redAttractableLayerMask = content.LayerMask(ContentKeys.RedMask);
        magnet.greenAttractableLayerMask = content.LayerMask(ContentKeys.GreenMask);
        magnet.blueAttractableLayerMask = content.LayerMask(ContentKeys.BlueMask);

        // The drop guide: a glowing disc on the floor below the magnet as wide as what it would drop, in
        // the colour of where that lands, and a plumb line up to the magnet, for judging from the fixed camera.
        var guide = new GameObject("Drop marker");
        var glow = new Material("drop-marker", DropMarker.EmptyColor) { Emission = Color.FromHex("#FFB000"), DrawOnTop = true, Opacity = 0.4f };
        var line = new Material("plumb-line", DropMarker.EmptyColor) { Emission = Color.FromHex("#FFB000"), DrawOnTop = true, Opacity = 0.55f };
        var disc = Parts.Shape("Disc", guide.Transform, Mesh.Cylinder, glow, Vector3.Zero, new Vector3(2f * DropForecast.EmptyRadius, 0.02f, 2f * DropForecast.EmptyRadius));
        var plumb = Parts.Shape("Plumb line", guide.Transform, Mesh.Cylinder, line, Vector3.Zero, new Vector3(0.035f, 1f, 0.035f));
        var marker = head.AddComponent<DropMarker>();
        marker.magnet = t;
        marker.marker = guide;
        marker.disc = disc.Transform;
        marker.plumbLine = plumb.Transform;
        marker.lineLook = line;
        marker.field = magnet;
        marker.look = glow;
        marker.surfaceMask = Physics.AllLayers & ~content.LayerMask(ContentKeys.AttractableMask).Value;
        marker.startBelow = FaceBelowCentre + 0.05f;
        return magnet;
    }

    // Two thick slabs meeting in a ridge over the rim, like a gable roof: from above they cover the
    // whole body, and nothing on them is flat enough to rest on once the pull lets go. They are thick
    // downwards, into the body, so a piece the moving head meets is pushed out, never through.
    private static void AddRoof(Transform head, float rim)
    {
        const float thickness = 0.3f;
        var rise = HoodRise - 0.06f;
        var slope = MathF.Sqrt((BodyHalf * BodyHalf) + (rise * rise));
        var degrees = MathF.Atan2(rise, BodyHalf) * (180f / MathF.PI);
        for (var side = -1; side <= 1; side += 2)
        {
            var slab = Parts.Pivot(side < 0 ? "Roof left" : "Roof right", head, new Vector3(side * BodyHalf * 0.5f, rim + (rise * 0.5f), 0f), new Vector3(0f, 0f, side * -degrees));
            var box = slab.GameObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(slope, thickness, 2f * BodyHalf);
            box.Center = new Vector3(0f, -thickness * 0.5f, 0f);
        }
    }
}
