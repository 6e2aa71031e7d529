using System.Numerics;
using Scrapyard.Game.Controls;
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Storage;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// The lesson of a player's very first level: four steps shown one at a time, each a line of words
/// and an arrow bobbing over the control to use, each ending when the player has done it: drag the
/// handle, lower the magnet, switch it on, carry the load and switch it off. A skip button ends it at
/// once. Either way the store remembers it (<see cref="DONE"/>), so it never comes back, and a replay's
/// recorded store says whether it showed. It only watches the rig and the bus; it changes nothing the
/// game plays with.
/// </summary>
public sealed class FirstLesson : Component
{
    /// <summary>The store key set to 1 once the lesson is done or skipped.</summary>
    public const string DONE = "firstLessonDone";

    /// <summary>How far the magnet must be steered over the ground, in yard units, for the first step to count.</summary>
    public const float SteerDistance = 0.8f;

    /// <summary>How much the rope must be let out (the magnet group's height scale) for the second step.</summary>
    public const float LowerScale = 0.3f;

    public static readonly string[] Words =
    [
        "1/4  Drag the red handle to steer the magnet over the truck",
        "2/4  Drag the lever down to lower the magnet onto the scrap",
        "3/4  Tap the switch to ON: the magnet grabs the scrap",
        "4/4  Carry it over its box till the disc is green, then tap OFF",
    ];

    /// <summary>The card with the step's words; the whole lesson is hidden while it is not showing.</summary>
    public GameObject? card;

    public Text? words;

    /// <summary>The arrow that points down at the step's control.</summary>
    public RectTransform? arrow;

    public Button? skipButton;

    /// <summary>The controls the four steps point at, in order; found on the desk when left empty.</summary>
    public Transform?[] targets = new Transform?[4];

    private MagnetPositionController? _rig;
    private Magnet.Magnet? _magnet;
    private Canvas? _canvas;
    private Vector3 _magnetAtStart;
    private float _scaleAtStart;
    private bool _heldSinceOn;
    private float _bob;

    /// <summary>The step on show, 0 to 3; -1 while the lesson is not running.</summary>
    public int Step { get; private set; } = -1;

    /// <summary>Whether this store says the lesson is still to come.</summary>
    public static bool IsDue(int storedLevel) => storedLevel == 0 && PlayerPrefs.GetInt(DONE) != 1;

    /// <summary>Ends the lesson for good: it is hidden and the store remembers it.</summary>
    public void Finish()
    {
        Step = -1;
        card?.SetActive(false);
        PlayerPrefs.SetInt(DONE, 1);
        PlayerPrefs.Save();
    }

    protected override void Awake()
    {
        card?.SetActive(false);
        skipButton?.onClick.AddListener(Finish);
    }

    protected override void Start()
    {
        _rig = FindObjectOfType<MagnetPositionController>();
        _magnet = FindObjectOfType<Magnet.Magnet>();
        _canvas = arrow?.GetComponentInParent<Canvas>();
        targets[0] ??= FindObjectOfType<Crane2DController>()?.Transform;
        targets[1] ??= FindObjectOfType<VerticalController>()?.Transform;
        targets[2] ??= FindObjectOfType<OnOffButtonController>()?.Transform;
        targets[3] ??= targets[2];
    }

    protected override void OnEnable()
    {
        BusSystem.OnNewLevelStart += Begin;
        BusSystem.OnMagnetActivated += SwitchedOn;
        BusSystem.OnMagnetDeactivated += SwitchedOff;
        BusSystem.OnLevelDone += LevelDone;
    }

    protected override void OnDisable()
    {
        BusSystem.OnNewLevelStart -= Begin;
        BusSystem.OnMagnetActivated -= SwitchedOn;
        BusSystem.OnMagnetDeactivated -= SwitchedOff;
        BusSystem.OnLevelDone -= LevelDone;
    }

    protected override void LateUpdate()
    {
        if (Step < 0)
        {
            return;
        }

        switch (Step)
        {
            case 0 when Steered():
                Show(1);
                break;
            case 1 when _rig?.magnetGroup is { } group && group.LocalScale.Y - _scaleAtStart >= LowerScale:
                Show(2);
                break;
            case 3 when _magnet is { closeSize: > 0, isMagneticFieldActive: true }:
                _heldSinceOn = true;
                break;
        }

        PointAt(Step < 0 ? null : targets[Step]);
    }

    private void Begin()
    {
        if (!IsDue(GameManager.Instance?.CurrentLevel ?? 0))
        {
            return;
        }

        card?.SetActive(true);
        Show(0);
    }

    private void SwitchedOn()
    {
        if (Step is 2 or 1)
        {
            Show(3);
        }
    }

    private void SwitchedOff()
    {
        if (Step == 3 && _heldSinceOn)
        {
            Finish();
        }
        else if (Step == 3)
        {
            // Switched off with nothing caught: back to the switch, to try again over the scrap.
            Show(2);
        }
    }

    private void LevelDone(bool won)
    {
        if (Step >= 0)
        {
            Finish();
        }
    }

    private bool Steered()
    {
        var moved = (_magnet?.Transform.Position ?? _magnetAtStart) - _magnetAtStart;
        return new Vector2(moved.X, moved.Z).Length() >= SteerDistance;
    }

    private void Show(int step)
    {
        Step = step;
        _magnetAtStart = _magnet?.Transform.Position ?? Vector3.Zero;
        _scaleAtStart = _rig?.magnetGroup?.LocalScale.Y ?? 0f;
        _heldSinceOn = false;
        words?.Value = Words[step];
    }

    // The arrow hangs over the control's place on the screen and bobs, pointing down at it.
    private void PointAt(Transform? target)
    {
        if (arrow is null || Camera.Main is not { } cam || target is null)
        {
            return;
        }

        _bob += Time.DeltaTime;
        var screen = cam.WorldToScreenPoint(target.Position);
        var scale = _canvas is { ScaleFactor: > 0f } ? _canvas.ScaleFactor : 1f;
        arrow.AnchoredPosition = new Vector2(screen.X / scale, (screen.Y / scale) + 100f + (12f * MathF.Sin(_bob * 6f)));
    }
}
