using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Modes.TruckLevels;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The working ground: the yard's floor and the truck lane, the lane's anchors (where trucks appear,
/// stop under the crane and leave), and the detectors that take fallen scrap off its truck.
/// </summary>
public static class YardGrounds
{
    public static (Transform CraneEnd, Transform Exit) Build(GameContent content)
    {
        var attractable = content.LayerMask(ContentKeys.AttractableMask);

        // The floor: a piece that lands on it no longer belongs to a truck's load.
        var ground = new GameObject("Ground");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Center = new Vector3(0f, -0.5f, -6f);
        floor.Size = new Vector3(120f, 1f, 120f);
        floor.Friction = 0.8f;
        ground.AddComponent<FallenScrapsCollider>().attractable = attractable;
        Parts.Shape("Yard floor", ground.Transform, Mesh.Plane, Palette.Ground, new Vector3(0f, 0f, -6f), new Vector3(90f, 1f, 90f));

        var lane = YardLayout.TruckLaneZ;
        Parts.Shape("Lane", ground.Transform, Mesh.Cube, Palette.Asphalt, new Vector3(0f, 0.01f, lane), new Vector3(80f, 0.02f, 4.4f));
        Parts.Shape("Lane edge near", ground.Transform, Mesh.Cube, Palette.RoadPaint, new Vector3(0f, 0.025f, lane + 2.05f), new Vector3(80f, 0.01f, 0.12f));
        Parts.Shape("Lane edge far", ground.Transform, Mesh.Cube, Palette.RoadPaint, new Vector3(0f, 0.025f, lane - 2.05f), new Vector3(80f, 0.01f, 0.12f));
        Parts.Shape("Stop line", ground.Transform, Mesh.Cube, Palette.HazardStripes, new Vector3(YardLayout.CraneEndX + 2.6f, 0.03f, lane), new Vector3(0.35f, 0.01f, 4.0f));

        // A shallow volume over the lane: scrap spilled from a bed passes it on the way down, above
        // the ground and below every bed.
        var spill = new GameObject("Lane spill zone");
        var zone = spill.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Center = new Vector3(0f, 0.2f, lane);
        zone.Size = new Vector3(80f, 0.4f, 5f);
        spill.AddComponent<FallenScrapsTrigger>().attractable = attractable;

        Parts.Pivot("Truck spawn point", null, new Vector3(YardLayout.TruckSpawnX, 0f, lane)).GameObject.AddComponent<TruckSpawnPoint>();
        var craneEnd = Parts.Pivot("Crane end position", null, new Vector3(YardLayout.CraneEndX, 0f, lane));
        var exit = Parts.Pivot("Truck exit position", null, new Vector3(YardLayout.TruckExitX, 0f, lane));
        return (craneEnd, exit);
    }
}
