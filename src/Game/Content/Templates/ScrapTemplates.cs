using System.Numerics;
using Scrapyard.Game.Scrap;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// The scrap pieces: plates, bars, nuts and cans. Each is a 1 kg body with a collider that fits its
/// shape; the item type paints its main part and puts it on its layer. A nut's hole and a can's rims
/// keep their own steel look, so the shapes read apart even under one paint.
/// </summary>
public static class ScrapTemplates
{
    public enum Shape
    {
        Plate,
        Bar,
        Nut,
        Can,
    }

    private static readonly Vector3[] NutPoints = Parts.Prism(6, 0.2f, 0.16f);
    private static readonly Vector3[] CanPoints = Parts.Prism(12, 0.14f, 0.36f);
    private static readonly Mesh NutMesh = Mesh.Convex(NutPoints, "nut");
    private static readonly Mesh CanMesh = Mesh.Convex(CanPoints, "can");

    public static void Register(TemplateLibrary library)
    {
        library.Add(TemplateNames.Plate, TemplateKind.Scrap, () => Build(Shape.Plate));
        library.Add(TemplateNames.Bar, TemplateKind.Scrap, () => Build(Shape.Bar));
        library.Add(TemplateNames.Nut, TemplateKind.Scrap, () => Build(Shape.Nut));
        library.Add(TemplateNames.Can, TemplateKind.Scrap, () => Build(Shape.Can));
    }

    public static GameObject Build(Shape shape)
    {
        var piece = new GameObject("Scrap " + shape.ToString().ToLowerInvariant());
        var t = piece.Transform;
        MeshRenderer body;
        switch (shape)
        {
            case Shape.Plate:
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.52f, 0.08f, 0.4f);
                body = Parts.Shape("Body", t, Mesh.Cube, Palette.Steel, Vector3.Zero, new Vector3(0.52f, 0.08f, 0.4f));
                Parts.Shape("Bolt", t, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0.18f, 0.045f, 0.12f), new Vector3(0.07f, 0.02f, 0.07f));
                break;
            case Shape.Bar:
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.64f, 0.13f, 0.13f);
                body = Parts.Shape("Body", t, Mesh.Cube, Palette.Steel, Vector3.Zero, new Vector3(0.64f, 0.13f, 0.13f));
                Parts.Shape("End", t, Mesh.Cube, Palette.DarkSteel, new Vector3(0.33f, 0f, 0f), new Vector3(0.03f, 0.14f, 0.14f));
                break;
            case Shape.Nut:
                piece.AddComponent<MeshCollider>().Points = NutPoints;
                body = Parts.Shape("Body", t, NutMesh, Palette.Steel, Vector3.Zero, Vector3.One);
                Parts.Shape("Hole", t, Mesh.Cylinder, Palette.Rubber, Vector3.Zero, new Vector3(0.16f, 0.17f, 0.16f));
                break;
            default:
                piece.AddComponent<MeshCollider>().Points = CanPoints;
                body = Parts.Shape("Body", t, CanMesh, Palette.Steel, Vector3.Zero, Vector3.One);
                Parts.Shape("Rim top", t, Mesh.Cylinder, Palette.Steel, new Vector3(0f, 0.17f, 0f), new Vector3(0.3f, 0.03f, 0.3f));
                Parts.Shape("Rim bottom", t, Mesh.Cylinder, Palette.Steel, new Vector3(0f, -0.17f, 0f), new Vector3(0.3f, 0.03f, 0.3f));
                break;
        }

        var rb = piece.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        var scrap = piece.AddComponent<ScrapBehaviour>();
        scrap.rb = rb;
        scrap.meshRenderer = body;

        // Each shape has its own sound, in a few takes: a plate is no can, and pieces landing together
        // do not add up into one loud clank.
        piece.AddComponent<AudioSource>().Volume = 0.8f;
        var sounds = piece.AddComponent<ScrapSounds>();
        var takes = ImpactTakes(shape);
        sounds.scrapSound = takes[0];
        sounds.takes = [.. takes];
        return piece;
    }

    private static IReadOnlyList<AudioClip> ImpactTakes(Shape shape)
    {
        var bank = SoundBank.Shared;
        return shape switch
        {
            Shape.Plate => bank.ImpactPlate,
            Shape.Bar => bank.ImpactBar,
            Shape.Nut => bank.ImpactNut,
            _ => bank.ImpactCan,
        };
    }
}
