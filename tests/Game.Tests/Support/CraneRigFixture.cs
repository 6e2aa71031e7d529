/*
 * Builds a playable crane scene in code and lets tests work it with a scripted finger. The
 * constructor hands the host a callback that runs the Build methods in order, and the order
 * matters: BuildMagnet places the magnet at the rope end that BuildRig made. Input goes in through
 * Press, MoveBy and Release, passes the play area and the touch gate to the hub and its controls,
 * and shows up in the shared variable cells and the exposed transforms. The cells, clips and
 * materials live as long as the fixture, while the scene objects belong to one load of the scene.
 */
using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using MagnetComponent = Scrapyard.Game.Magnet.Magnet;

namespace Scrapyard.Game.Tests.Support;

/// <summary>
/// A small crane scene played the way a player does: a camera looking at a control panel (drag
/// handle, lever, depth handle, switch with its lights, polarity selector with three boxes), a
/// full-screen play area wired to the touch gate, the control hub, and a crane whose carriage and
/// hanging magnet group carry the rope end that the magnet follows. One frame is one physics step.
/// </summary>
internal sealed class CraneRigFixture : IDisposable
{
    /// <summary>
    /// Seconds per frame, handed to the host as its fixed frame time: 50 frames make one second.
    /// </summary>
    public const float Frame = 0.02f;

    /// <summary>
    /// Layers are bit positions, not masks. A mask is made by shifting, so layer 5 becomes 1
    /// &lt;&lt; 5 = 32.
    /// </summary>
    public const int ControlLayer = 5;
    public const int PolarityBoxLayer = 6;
    public const int RedLayer = 8;
    public const int GreenLayer = 9;
    public const int BlueLayer = 10;

    /// <summary>The arm's model is authored a hundredth of the yard's size: its carriage range is in those units.</summary>
    public const float ArmScale = 100f;

    /// <summary>
    /// The crane stands at y = 0, so this is also the world height of the arm and its carriage.
    /// </summary>
    public const float ArmHeight = 6f;

    /// <summary>The rope end hangs this far below the carriage per unit of the magnet group's y scale.</summary>
    public const float RopeLength = 2f;

    /// <summary>
    /// Twenty units to the side of the control panel, which is centred on x = 0.
    /// </summary>
    public static readonly Vector3 CranePosition = new(20f, 0f, 0f);

    /// <summary>
    /// The optional build callback runs last, inside the scene load, so it can use every part
    /// already made and add pieces or change fields. The callback as a whole is registered as the
    /// main scene, so a reload by the game runs it again and points the properties at new objects;
    /// a reference a test took earlier then belongs to the old scene.
    /// </summary>
    public CraneRigFixture(LevelType kind = LevelType.Truck, MagnetTuning? tuning = null, Action<CraneRigFixture>? build = null)
    {
        // Host and Audio exist by now, because property initialisers run before the constructor
        // body. The recorder is put in place before the load creates the first audio source.
        Tuning = tuning ?? MagnetTuning.Held;
        AudioOutput.Use(Audio);
        Host.LoadMainScene(() =>
        {
            BuildManagers(kind);
            BuildCamera();
            BuildRig();
            BuildMagnet();
            BuildPanel();
            BuildHubAndGate();
            build?.Invoke(this);
        });
    }

    public GameTestHost Host { get; } = new(Frame);

    public RecordingAudioOutput Audio { get; } = new();

    public MagnetTuning Tuning { get; }

    // Shared cells, as the content would author them.
    public FloatVariable DiffX { get; } = new();

    public FloatVariable DiffY { get; } = new();

    public FloatVariable LeverDiffX { get; } = new();

    public FloatVariable LeverDiffY { get; } = new();

    /// <summary>
    /// One cell shared by the handle, the lever and the depth control, so changing its value
    /// affects all three.
    /// </summary>
    public FloatVariable Sensitivity { get; } = new() { Value = 1f };

    public FloatVariable HorizontalThreshold { get; } = new() { Value = 0.05f };

    public FloatVariable VerticalThreshold { get; } = new() { Value = 0.05f };

    /// <summary>
    /// Holds only the control layer. The polarity boxes lie on another layer and are given to the
    /// selector through its own mask.
    /// </summary>
    public LayerMaskVariable ControllerLayer { get; } = new() { Value = 1 << ControlLayer };

    /// <summary>
    /// Layers 8, 9 and 10 give 256 + 512 + 1024 = 1792. A piece on any other layer is outside this
    /// mask.
    /// </summary>
    public LayerMaskVariable AllAttractable { get; } = new() { Value = (1 << RedLayer) | (1 << GreenLayer) | (1 << BlueLayer) };

    public LayerMaskVariable RedMask { get; } = new() { Value = 1 << RedLayer };

    public LayerMaskVariable GreenMask { get; } = new() { Value = 1 << GreenLayer };

    public LayerMaskVariable BlueMask { get; } = new() { Value = 1 << BlueLayer };

    /// <summary>
    /// The clips hold nothing but zero samples. They are separate objects with separate names, so a
    /// test can tell which one was played.
    /// </summary>
    public AudioClip Hum { get; } = new("hum", new float[44100], loopable: true);

    public AudioClip Click { get; } = new("click", new float[4410]);

    public AudioClip SwitchClick { get; } = new("switch", new float[4410]);

    public AudioClip PolaritySound { get; } = new("polarity", new float[4410]);

    public AudioClip CatchSound { get; } = new("catch", new float[4410]);

    /// <summary>
    /// This and the other properties that start as null! are filled by the Build methods. The host
    /// loads the scene at once, so they are set when the constructor returns.
    /// </summary>
    public LevelManager Levels { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public TouchEventManager Gate { get; private set; } = null!;

    public CraneControlHub Hub { get; private set; } = null!;

    public ControlPanelSetter Panel { get; private set; } = null!;

    public Crane2DController Handle { get; private set; } = null!;

    public VerticalController Lever { get; private set; } = null!;

    public DepthController Depth { get; private set; } = null!;

    public OnOffButtonController Switch { get; private set; } = null!;

    public OnOffUI SwitchLights { get; private set; } = null!;

    public PolarityController Selector { get; private set; } = null!;

    public Transform Indicator { get; private set; } = null!;

    public Transform RedBox { get; private set; } = null!;

    public Transform GreenBox { get; private set; } = null!;

    public Transform BlueBox { get; private set; } = null!;

    /// <summary>A collider on the control layers that carries no control.</summary>
    public Transform PanelFrame { get; private set; } = null!;

    public Transform Crane { get; private set; } = null!;

    public Transform Carriage { get; private set; } = null!;

    public Transform MagnetGroup { get; private set; } = null!;

    public Transform RopeEnd { get; private set; } = null!;

    public MagnetPositionController Position { get; private set; } = null!;

    public CraneRotationController Rotation { get; private set; } = null!;

    public MagnetDangle Dangle { get; private set; } = null!;

    public MagnetComponent Magnet { get; private set; } = null!;

    /// <summary>
    /// Four separate materials, so a test can tell by reference which one each light is showing.
    /// </summary>
    public Material LitOn { get; } = new("lit on", new Color(0.2f, 1f, 0.2f));

    public Material DarkOn { get; } = new("dark on", new Color(0.1f, 0.3f, 0.1f));

    public Material LitOff { get; } = new("lit off", new Color(1f, 0.2f, 0.2f));

    public Material DarkOff { get; } = new("dark off", new Color(0.3f, 0.1f, 0.1f));

    /// <summary>Where the player sees an object on the screen, in pixels from the bottom-left.</summary>
    public Vector3 ScreenOf(Transform target) => Camera.WorldToScreenPoint(target.Position) with { Z = 0f };

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Lets the touch gate's opening delay run out.</summary>
    public void WaitForGate() => Host.Step(14);

    /// <summary>
    /// Raises the bus event directly, without going through a menu or a button.
    /// </summary>
    public void StartLevel() => BusSystem.CallNewLevelStart();

    /// <summary>Presses at a screen position; the play area passes it to the gate in the next frame.</summary>
    public void Press(Vector3 screen)
    {
        // The press only changes the scripted pointer. The step that follows lets the play area
        // see it, so one frame has passed when this returns.
        Host.Pointer.Press(screen);
        Host.Step();
    }

    /// <summary>Moves the held finger by a number of pixels; the hub reads it in the next frame.</summary>
    public void MoveBy(float dxPixels, float dyPixels)
    {
        // Starts from the pointer's present position, so moves add up: two calls with 10 pixels
        // move the finger by 20. No frame is run here, so a test must call Step before it looks at
        // the result.
        var p = Host.Pointer.Position;
        Host.Pointer.MoveTo(p.X + dxPixels, p.Y + dyPixels);
    }

    /// <summary>Moves the held finger by a viewport offset (1 = the full width or height of the screen).</summary>
    public void MoveByViewport(float dx, float dy) => MoveBy(dx * Camera.ScreenWidth, dy * Camera.ScreenHeight);

    public void Release()
    {
        // Runs a frame as Press does, so the release has been passed on when this returns. A Tap
        // therefore costs two frames, 0.04 seconds.
        Host.Pointer.Release();
        Host.Step();
    }

    /// <summary>A touch down and up on one spot.</summary>
    public void Tap(Transform target)
    {
        Press(ScreenOf(target));
        Release();
    }

    /// <summary>A scrap-like piece: a box body on a layer, optionally inside a container.</summary>
    public static Rigidbody Piece(Vector3 position, int layer, Transform? container = null, float size = 0.4f, float mass = 1f, string name = "piece")
    {
        // The layer decides which of the magnet's masks include the piece, so it must be one of
        // the colour layers for the magnet to attract it.
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (container is not null)
        {
            // The position was set in world space, so it has to be kept while parenting; otherwise
            // the container's own position would be added to it.
            o.Transform.SetParent(container, worldPositionStays: true);
        }

        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = o.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static floor slab whose top is at y = 0.</summary>
    public static void Floor()
    {
        var o = new GameObject("Floor");
        // The slab is 1 unit thick and centred at y = -0.5, which puts its top at 0. Being 40
        // units wide around the crane, it covers x from 0 to 40. It has no Rigidbody, so it stays
        // put when pieces land on it.
        o.Transform.Position = new Vector3(CranePosition.X, -0.5f, CranePosition.Z);
        o.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    public void Dispose() => Host.Dispose();

    private void BuildManagers(LevelType kind)
    {
        _ = new GameObject("Haptics").AddComponent<HapticManager>();
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        levels.TEST_MODE = true;
        // The level comes from the kind alone and is empty, so a test has to add the pieces it
        // needs.
        levels.levelToTest = TestLevels.Of(kind);
        Levels = levels;
    }

    private void BuildCamera()
    {
        // The camera stays at the origin without rotation, and the panel is placed at z = -4 to be
        // in its view.
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = o.AddComponent<Camera>();
    }

    private void BuildRig()
    {
        var rig = new GameObject("Rig");
        Crane = new GameObject("Crane").Transform;
        Crane.Position = CranePosition;

        var arm = new GameObject("Arm").Transform;
        arm.SetParent(Crane, worldPositionStays: false);
        arm.LocalPosition = new Vector3(0f, ArmHeight, 0f);
        // Everything below the arm is measured in hundredths: the carriage's local x of -0.03 is 3
        // yard units, which puts it at x = 17 in the world.
        arm.LocalScale = new Vector3(ArmScale);

        Carriage = new GameObject("MagnetTop").Transform;
        Carriage.SetParent(arm, worldPositionStays: false);
        Carriage.LocalPosition = new Vector3(-0.03f, 0f, 0f);
        // Cancels the arm's scale (100 × 0.01 = 1), so the magnet group and the rope below are in
        // yard units again.
        Carriage.LocalScale = new Vector3(1f / ArmScale);

        MagnetGroup = new GameObject("MagnetGroup").Transform;
        MagnetGroup.SetParent(Carriage, worldPositionStays: false);
        // The y scale sets the rope's length: 1.5 × 2 = 3 units below the carriage at height 6, so
        // the rope end starts at (17, 3, 0). Changing the scale moves the rope end without
        // touching its local position.
        MagnetGroup.LocalScale = new Vector3(1f, 1.5f, 1f);
        Dangle = MagnetGroup.GameObject.AddComponent<MagnetDangle>();

        RopeEnd = new GameObject("RopeEnd").Transform;
        RopeEnd.SetParent(MagnetGroup, worldPositionStays: false);
        RopeEnd.LocalPosition = new Vector3(0f, -RopeLength, 0f);

        Position = rig.AddComponent<MagnetPositionController>();
        Position.magnetTop = Carriage;
        // In the arm's units, so 0.01 here stands for 1 unit of the yard.
        Position.magnetTopSpeed = 0.01f;
        Position.magnetGroup = MagnetGroup;
        Position.magnetDropSpeed = 1f;
        Position.dangle = Dangle;

        // No rotation target: the controller finds the object named "Crane" itself.
        Rotation = rig.AddComponent<CraneRotationController>();
        // The same dangle that the position controller holds, so both controllers work on one
        // swing.
        Rotation.dangle = Dangle;
    }

    private void BuildMagnet()
    {
        // The magnet is a root object and not a child of the rope end. That keeps the group's
        // stretched y scale off its collider, and it moves only because TargetFollow chases the
        // rope end. Starting at that very spot leaves it no distance to catch up in the first
        // frames.
        var o = new GameObject("Magnet");
        o.Transform.Position = RopeEnd.Position;

        // The magnet's face: what held pieces press against.
        o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.4f, 1.2f);
        var follow = o.AddComponent<TargetFollow>();
        follow.target = RopeEnd;
        follow.speed = 20f;
        // Height has to be followed too, or the magnet would stay up while the rope is let down.
        follow.followY = true;

        o.AddComponent<AudioSource>().Clip = Hum;
        o.GetComponent<AudioSource>()!.Loop = true;

        var magnet = o.AddComponent<MagnetComponent>();
        // Only the four pull values come from the tuning; the sounds and masks are the same for
        // every fixture.
        Tuning.ApplyTo(magnet);
        magnet.polaritySound = PolaritySound;
        magnet.catchSound = CatchSound;
        magnet.allAttractableLayerMask = AllAttractable;
        magnet.redAttractableLayerMask = RedMask;
        magnet.greenAttractableLayerMask = GreenMask;
        magnet.blueAttractableLayerMask = BlueMask;
        Magnet = magnet;
    }

    private void BuildPanel()
    {
        var panel = new GameObject("ControlPanel");
        panel.Transform.Position = new Vector3(0f, -1.2f, -4f);

        // The setter comes first so it hides the controls of other level kinds before they start.
        Panel = panel.AddComponent<ControlPanelSetter>();

        // The colliders of the panel's controls keep clear of each other, so a press on the centre
        // of one cannot land on its neighbour. The handle spans x from -1.8 to -1.2, for instance,
        // and the switch from -0.3 to 0.3.
        var handle = Control("Crane2D", panel.Transform, new Vector3(-1.5f, 0f, 0f), new Vector3(0.6f));
        handle.AddComponent<AudioSource>().Clip = Click;
        Handle = handle.AddComponent<Crane2DController>();
        Wire(Handle, DiffX, DiffY);
        Handle.horizontalThreshold = HorizontalThreshold;
        Handle.verticalThreshold = VerticalThreshold;
        // A child turns instead of the handle itself, so the collider that takes the press stays
        // where it is.
        Handle.rotationTarget = Child("Stick", handle.Transform);

        var lever = Control("Vertical", panel.Transform, new Vector3(1.5f, 0f, 0f), new Vector3(0.6f));
        lever.AddComponent<AudioSource>().Clip = Click;
        Lever = lever.AddComponent<VerticalController>();
        // The lever has cells of its own; sharing the handle's would make one drag look like input
        // to both.
        Wire(Lever, LeverDiffX, LeverDiffY);
        Lever.rotationTarget = Child("LeverArm", lever.Transform);

        var depth = Control("Depth", panel.Transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.4f));
        Depth = depth.AddComponent<DepthController>();
        // These cells are not kept by the fixture. A test that needs them reads them from Depth's
        // own fields.
        Wire(Depth, new FloatVariable(), new FloatVariable());
        Depth.rotationTarget = Child("DepthArm", depth.Transform);

        var button = Control("OnOff", panel.Transform, Vector3.Zero, new Vector3(0.6f));
        button.AddComponent<AudioSource>().Clip = SwitchClick;
        Switch = button.AddComponent<OnOffButtonController>();
        SwitchLights = button.AddComponent<OnOffUI>();
        SwitchLights.onPart = Child("OnPart", button.Transform).GameObject.AddComponent<MeshRenderer>();
        SwitchLights.offPart = Child("OffPart", button.Transform).GameObject.AddComponent<MeshRenderer>();
        SwitchLights.onPartActive = LitOn;
        SwitchLights.onPartInactive = DarkOn;
        SwitchLights.offPartActive = LitOff;
        SwitchLights.offPartInactive = DarkOff;

        // A wide plate 0.1 deep, reaching z = 0.05 on its near side. The boxes begin exactly
        // there, at 0.1 less half their depth, so they lie on the plate's face towards the camera.
        var selector = Control("Polarity", panel.Transform, new Vector3(0f, 2.2f, 0f), new Vector3(2.6f, 0.7f, 0.1f));
        Selector = selector.AddComponent<PolarityController>();
        Selector.polarityBoxesLayer = 1 << PolarityBoxLayer;
        Indicator = Child("Indicator", selector.Transform);
        Selector.indicator = Indicator;
        // Starts at x = 0, level with the red box in the middle of the row.
        Indicator.LocalPosition = new Vector3(0f, 0.5f, 1.22f);
        GreenBox = PolarityBox("Green", selector.Transform, -0.85f);
        RedBox = PolarityBox("Red", selector.Transform, 0f);
        BlueBox = PolarityBox("Blue", selector.Transform, 0.85f);

        // Lets a test press something the controller mask does find but that has no controller on
        // it.
        PanelFrame = Control("Frame", panel.Transform, new Vector3(0f, -0.9f, 0f), new Vector3(3f, 0.3f, 0.1f)).Transform;
    }

    private void BuildHubAndGate()
    {
        var hubObject = new GameObject("ControlHub");
        Hub = hubObject.AddComponent<CraneControlHub>();
        Hub.controllerLayer = ControllerLayer;

        var canvas = UIFactory.CreateCanvas("Canvas");
        var area = UIFactory.CreatePlayArea(canvas.Transform);
        Gate = area.GameObject.AddComponent<TouchEventManager>();
        var gate = Gate;
        // These two listeners are the only link from the pointer to the gate. Without them Press
        // and Release would move the pointer and no control would answer.
        area.onPointerDown.AddListener(gate.TouchDown);
        area.onPointerUp.AddListener(gate.TouchUp);
    }

    private void Wire(BaseController control, FloatVariable x, FloatVariable y)
    {
        control.diffX = x;
        control.diffY = y;
        control.sensitivityMultiplier = Sensitivity;
    }

    private static GameObject Control(string name, Transform panel, Vector3 localPosition, Vector3 size)
    {
        var o = new GameObject(name) { Layer = ControlLayer };
        // The local pose is kept and then set, so positions are offsets from the panel's centre.
        // The panel is not scaled, so the collider sizes are world sizes.
        o.Transform.SetParent(panel, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    private static Transform PolarityBox(string tag, Transform selector, float x)
    {
        // The colour is carried by the tag, "Green" for example, while the object's name gets
        // "Box" added. The tag has to be one of the three colour names.
        var o = new GameObject(tag + "Box") { Layer = PolarityBoxLayer, Tag = tag };
        o.Transform.SetParent(selector, worldPositionStays: false);
        o.Transform.LocalPosition = new Vector3(x, 0f, 0.1f);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.1f);
        return o.Transform;
    }

    private static Transform Child(string name, Transform parent)
    {
        // With the local pose kept, the new object sits exactly at its parent's origin.
        var t = new GameObject(name).Transform;
        t.SetParent(parent, worldPositionStays: false);
        return t;
    }
}
