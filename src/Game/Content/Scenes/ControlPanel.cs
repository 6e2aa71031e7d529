using System.Globalization;
using System.Numerics;
using Scrapyard.Game.Content.Templates;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Scenes;

/// <summary>
/// The control desk at the bottom of the view: the drag handle on the left, the magnet switch (or, in
/// polarity levels, the polarity selector) in the middle, the magnet lever on the right, and the
/// depth handle that no level shows. It hangs in front of the camera on the control layer, which is
/// all the touch ray sees.
/// </summary>
/// <remarks>
/// Desk space: x to the right, y out of the desk's face, z towards the player.
/// </remarks>
public static class ControlPanel
{
    public const float Width = 3.9f;

    /// <summary>The desk leans towards the camera by this much, so the handles are seen from above and in front.</summary>
    public const float Tilt = 35f;

    public static Transform Build(GameContent content, Transform camera)
    {
        var panel = Parts.Pivot("Control panel", camera, Vector3.Zero, new Vector3(Tilt, 0f, 0f));

        // First, so it hides the controls of other level kinds before any of them starts.
        panel.GameObject.AddComponent<ControlPanelSetter>();
        Parts.Shape("Desk", panel, Mesh.Cube, Palette.PanelBody, new Vector3(0f, -0.1f, 0f), new Vector3(Width, 0.2f, 1.45f));
        Parts.Shape("Desk face", panel, Mesh.Cube, Palette.PanelFace, new Vector3(0f, 0.005f, 0f), new Vector3(Width - 0.12f, 0.02f, 1.3f));
        Parts.Shape("Desk trim", panel, Mesh.Cube, Palette.HazardStripes, new Vector3(0f, -0.02f, 0.7f), new Vector3(Width, 0.08f, 0.08f));

        var layer = LayerOf(content, ContentKeys.ControlsMask);
        BuildHandle(content, panel, layer);
        BuildSwitch(panel, layer);
        BuildSelector(content, panel, layer);
        BuildLever(content, panel, layer);
        BuildDepth(content, panel, layer);
        BuildHeldCount(panel);
        return panel;
    }

    private static void BuildHandle(GameContent content, Transform panel, int layer)
    {
        var o = Control("Crane handle", panel, layer, new Vector3(-1.35f, 0f, 0f), new Vector3(1.0f, 1.2f, 1.1f), 0.4f);
        var t = o.Transform;
        Parts.Shape("Base", t, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.03f, 0f), new Vector3(0.8f, 0.06f, 0.8f));
        Parts.Shape("Boot", t, Mesh.Cone, Palette.Rubber, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.2f, 0.3f));

        // The stick's tilt is written as a pitch and a roll; seen from the player, pitching a stick
        // that points up would lean it towards them and rolling it the wrong way. Hung from a mount
        // turned over about the player's line of sight, it leans where the finger pulls.
        var mount = Parts.Pivot("Stick mount", t, new Vector3(0f, 0.06f, 0f), new Vector3(0f, 0f, 180f));
        var stick = Parts.Pivot("Stick", mount, Vector3.Zero);
        Parts.Shape("Shaft", stick, Mesh.Cylinder, Palette.Steel, new Vector3(0f, -0.3f, 0f), new Vector3(0.08f, 0.6f, 0.08f));
        Parts.Shape("Knob", stick, Mesh.Sphere, Palette.KnobRed, new Vector3(0f, -0.64f, 0f), new Vector3(0.28f));

        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Motor;
        source.Loop = true;
        source.Volume = 0.28f;
        var handle = o.AddComponent<Crane2DController>();
        Wire(handle, content);
        handle.horizontalThreshold = content.Float(ContentKeys.HandleThresholdX);
        handle.verticalThreshold = content.Float(ContentKeys.HandleThresholdY);
        handle.rotationTarget = stick;
        Label(t, "CRANE", new Vector3(0f, 0.02f, 0.55f));
    }

    private static void BuildLever(GameContent content, Transform panel, int layer)
    {
        var o = Control("Magnet lever", panel, layer, new Vector3(1.35f, 0f, 0f), new Vector3(0.9f, 1.2f, 1.1f), 0.4f);
        var t = o.Transform;
        Parts.Shape("Slot", t, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 0.03f, 0f), new Vector3(0.3f, 0.06f, 0.9f));

        // The lever rolls about its mount's z, which is turned to run across the desk: a drag up
        // leans its grip away from the player, and the magnet goes up.
        var mount = Parts.Pivot("Lever mount", t, new Vector3(0f, 0.06f, 0f), new Vector3(0f, -90f, 0f));
        var arm = Parts.Pivot("Lever arm", mount, Vector3.Zero);
        Parts.Shape("Shaft", arm, Mesh.Cube, Palette.Steel, new Vector3(0f, 0.3f, 0f), new Vector3(0.07f, 0.6f, 0.07f));
        Parts.Shape("Grip", arm, Mesh.Capsule, Palette.KnobBlack, new Vector3(0f, 0.66f, 0f), new Vector3(0.16f, 0.12f, 0.16f));
        Parts.Shape("Grip tip", arm, Mesh.Sphere, Palette.CraneYellow, new Vector3(0f, 0.8f, 0f), new Vector3(0.14f));

        var source = o.AddComponent<AudioSource>();
        source.Clip = SoundBank.Shared.Motor;
        source.Loop = true;
        source.Volume = 0.24f;
        source.Pitch = 1.3f;
        var lever = o.AddComponent<VerticalController>();
        Wire(lever, content);
        lever.rotationTarget = arm;
        Label(t, "LIFT", new Vector3(0f, 0.02f, 0.55f));
    }

    private static void BuildSwitch(Transform panel, int layer)
    {
        var o = Control("Magnet switch", panel, layer, new Vector3(0f, 0f, 0f), new Vector3(1.1f, 0.5f, 0.9f), 0.15f);
        var t = o.Transform;
        Parts.Shape("Housing", t, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 0.06f, 0f), new Vector3(1.0f, 0.12f, 0.62f));
        var on = Parts.Shape("On half", t, Mesh.Cube, Palette.SwitchOnDark, new Vector3(-0.24f, 0.15f, 0f), new Vector3(0.44f, 0.1f, 0.5f));
        var off = Parts.Shape("Off half", t, Mesh.Cube, Palette.SwitchOffDark, new Vector3(0.24f, 0.15f, 0f), new Vector3(0.44f, 0.1f, 0.5f));
        var clank = o.AddComponent<AudioSource>();
        clank.Clip = SoundBank.Shared.SwitchClank;
        clank.Volume = 0.55f;
        o.AddComponent<OnOffButtonController>();
        var lights = o.AddComponent<OnOffUI>();
        lights.onPart = on;
        lights.offPart = off;
        lights.onPartActive = Palette.SwitchOnLit;
        lights.onPartInactive = Palette.SwitchOnDark;
        lights.offPartActive = Palette.SwitchOffLit;
        lights.offPartInactive = Palette.SwitchOffDark;
        Label(t, "ON", new Vector3(-0.24f, 0.21f, 0f));
        Label(t, "OFF", new Vector3(0.24f, 0.21f, 0f));
        Label(t, "MAGNET", new Vector3(0f, 0.02f, 0.55f));
    }

    private static void BuildSelector(GameContent content, Transform panel, int layer)
    {
        // The selector's own z runs across the desk: the pin slides along it to 0.8 (green),
        // 1.22 (red) and 1.6 (blue), so its middle, 1.2, is put at the desk's centre.
        var o = new GameObject("Polarity selector") { Layer = layer };
        var t = o.Transform;
        t.SetParent(panel, worldPositionStays: false);
        t.LocalPosition = new Vector3(-1.2f, 0f, 0f);
        t.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var frame = o.AddComponent<BoxCollider>();
        frame.Center = new Vector3(0f, 0.2f, 1.2f);
        frame.Size = new Vector3(0.9f, 0.4f, 1.3f);
        Parts.Shape("Track", t, Mesh.Cube, Palette.DarkSteel, new Vector3(0f, 0.04f, 1.2f), new Vector3(0.7f, 0.08f, 1.25f));

        var boxesLayer = LayerOf(content, ContentKeys.PolarityBoxesMask);
        PolarityBox(t, "Green", LookOf(content, ContentKeys.GreenMask, Palette.PolarityGreen), 0.8f, boxesLayer);
        PolarityBox(t, "Red", LookOf(content, ContentKeys.RedMask, Palette.PolarityRed), 1.22f, boxesLayer);
        PolarityBox(t, "Blue", LookOf(content, ContentKeys.BlueMask, Palette.PolarityBlue), 1.6f, boxesLayer);

        // Each key's number, behind it on the desk: 1, 2 and 3 from left to right, as the keyboard takes
        // them. They hang from a pivot turned back square with the desk, so they read as the desk's prints.
        var numbers = Parts.Pivot("Key numbers", t, Vector3.Zero, new Vector3(0f, -90f, 0f));
        float[] keys = [0.8f, 1.22f, 1.6f];
        for (var i = 0; i < keys.Length; i++)
        {
            Label(numbers, (i + 1).ToString(CultureInfo.InvariantCulture), new Vector3(keys[i], 0.02f, -0.34f), "Key ");
        }

        var pin = Parts.Pivot("Indicator", t, new Vector3(-0.28f, 0.2f, 1.22f));
        Parts.Shape("Pin", pin, Mesh.Cone, Palette.Pin, Vector3.Zero, new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0f, 0f, -90f));

        var click = o.AddComponent<AudioSource>();
        click.Clip = SoundBank.Shared.Click;
        click.Volume = 0.7f;
        var selector = o.AddComponent<PolarityController>();
        selector.indicator = pin;
        selector.polarityBoxesLayer = content.LayerMask(ContentKeys.PolarityBoxesMask).Value;
    }

    private static void BuildDepth(GameContent content, Transform panel, int layer)
    {
        var o = Control("Depth handle", panel, layer, new Vector3(0f, 0f, -0.5f), new Vector3(0.5f, 0.6f, 0.4f), 0.2f);
        var t = o.Transform;
        Parts.Shape("Base", t, Mesh.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.02f, 0f), new Vector3(0.35f, 0.04f, 0.35f));
        var mount = Parts.Pivot("Depth mount", t, new Vector3(0f, 0.04f, 0f), new Vector3(0f, 0f, 180f));
        var arm = Parts.Pivot("Depth arm", mount, Vector3.Zero);
        Parts.Shape("Shaft", arm, Mesh.Cylinder, Palette.Steel, new Vector3(0f, -0.15f, 0f), new Vector3(0.05f, 0.3f, 0.05f));
        var depth = o.AddComponent<DepthController>();
        Wire(depth, content);
        depth.rotationTarget = arm;
    }

    // Along the desk's far edge, behind the switch (or the selector): what the magnet holds, by type.
    private static void BuildHeldCount(Transform panel)
    {
        var holder = Parts.Pivot("Held count", panel, new Vector3(0f, 0.02f, -0.6f), new Vector3(-90f, 0f, 0f));
        var canvas = Parts.WorldCanvas("Held canvas", holder, new Vector2(560f, 40f), 0.0068f);
        var words = UIFactory.CreateText("Held text", canvas.Transform, HeldCount.Nothing, 32f);
        words.Bold = true;
        words.Color = Color.FromHex("#FFE08A");
        words.RaycastTarget = false;
        words.RectTransform.Stretch();
        holder.GameObject.AddComponent<HeldCount>().text = words;
    }

    private static GameObject Control(string name, Transform panel, int layer, Vector3 at, Vector3 size, float centreHeight)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.SetParent(panel, worldPositionStays: false);
        o.Transform.LocalPosition = at;
        var collider = o.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, centreHeight, 0f);
        collider.Size = size;
        return o;
    }

    private static void PolarityBox(Transform selector, string tag, Material look, float z, int layer)
    {
        var o = new GameObject(tag + " box") { Layer = layer, Tag = tag };
        o.Transform.SetParent(selector, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(0f, 0.16f, z);
        o.Transform.LocalScale = new Vector3(0.42f, 0.16f, 0.32f);
        o.AddComponent<BoxCollider>().Size = Vector3.One;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = look;
    }

    /// <summary>
    /// The look of the boxes that collect the item type a polarity pulls, so each selector key wears
    /// the colour and pattern of the pieces it picks; the palette's own when no type is on its layers.
    /// </summary>
    private static Material LookOf(GameContent content, string polarityMask, Material fallback)
    {
        var mask = content.LayerMask(polarityMask).Value;
        foreach (var type in content.ItemTypes.Values)
        {
            if (content.Layers.TryGetValue(type.layerName, out var layer) && (mask & (1 << layer)) != 0)
            {
                return type.containerMaterial ?? type.material ?? fallback;
            }
        }

        return fallback;
    }

    private static void Wire(BaseController control, GameContent content)
    {
        control.diffX = content.Float(ContentKeys.DragX);
        control.diffY = content.Float(ContentKeys.DragY);
        control.sensitivityMultiplier = content.Float(ContentKeys.DragSensitivity);
    }

    /// <summary>A flat print on the desk, lying in its face.</summary>
    private static void Label(Transform parent, string text, Vector3 at, string name = "Label ")
    {
        var holder = Parts.Pivot(name + text, parent, at, new Vector3(-90f, 0f, 0f));
        var canvas = Parts.WorldCanvas("Label canvas", holder, new Vector2(160f, 50f), 0.005f);
        var label = UIFactory.CreateText("Text", canvas.Transform, text, 40f);
        label.Bold = true;
        label.Color = Color.FromHex("#E8E4D8");
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
    }

    /// <summary>The first layer of a mask: the layer the content gives a set of colliders.</summary>
    private static int LayerOf(GameContent content, string mask)
    {
        var value = content.LayerMask(mask).Value;
        for (var i = 0; i < LayerMask.LayerCount; i++)
        {
            if ((value & (1 << i)) != 0)
            {
                return i;
            }
        }

        return 0;
    }
}
