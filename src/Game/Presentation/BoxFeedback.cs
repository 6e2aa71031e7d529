using System.Globalization;
using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using Scrapyard.Platform.Tweening;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// What a box shows and says about its pieces: the count it has of the count it needs, a red flash
/// and a growing "wrong" tally for a wrong piece, a knock for a right one, and, once it fails, a red
/// cross over a darkened, shaken box. It watches its opening's counts, so the judging stays in one place.
/// </summary>
public sealed class BoxFeedback : Component
{
    public const float FlashSeconds = 0.35f;
    public const float ShakeSeconds = 0.6f;

    /// <summary>A clump landing at once knocks once, not once a piece.</summary>
    public const float KnockSeconds = 0.15f;

    private const float DimFactor = 0.4f;
    private const float ShakeAmplitude = 0.12f;

    private static readonly Color OpenPill = Color.FromHex("#1B1F27F2");
    private static readonly Color DonePill = Color.FromHex("#1E8E4AF2");
    private static readonly Color FailedPill = Color.FromHex("#B3261EF2");

    public ScrapBoxTrigger? trigger;

    public Text? countText;

    public Image? countPill;

    /// <summary>Shown from the first wrong piece on: how many wrong pieces of how many fail the box.</summary>
    public GameObject? wrongTally;

    public Text? wrongText;

    /// <summary>The red cross that springs up over a failed box; hidden until then.</summary>
    public Transform? failedCross;

    /// <summary>The renderers that flash and darken: the box's painted walls.</summary>
    public MeshRenderer[] walls = [];

    public Material? flashMaterial;

    public AudioClip? rightSound;

    public AudioClip? wrongSound;

    public AudioClip? completedSound;

    public AudioClip? failedSound;

    private AudioSource? _audio;
    private Material[] _restLooks = [];
    private int _seenRight;
    private int _seenWrong;
    private bool _seenCompleted;
    private bool _seenFailed;
    private float _flashLeft;
    private float _shakeLeft;
    private float _knockLeft;
    private Vector3 _crossRest;

    public bool ShowsFailed => _seenFailed;

    public bool IsFlashing => _flashLeft > 0f;

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        trigger ??= GetComponent<ScrapBoxTrigger>();
        _restLooks = new Material[walls.Length];
        if (failedCross is not null)
        {
            _crossRest = failedCross.LocalPosition;
            failedCross.GameObject.SetActive(false);
        }

        wrongTally?.SetActive(false);
    }

    protected override void Start() => ShowCount();

    protected override void LateUpdate()
    {
        if (trigger is null)
        {
            return;
        }

        if (trigger.correctCount != _seenRight || trigger.completed != _seenCompleted)
        {
            OnRight();
        }

        if (trigger.failedCount != _seenWrong || trigger.failed != _seenFailed)
        {
            OnWrong();
        }

        Animate(Time.DeltaTime);
    }

    private void OnRight()
    {
        var completing = trigger!.completed && !_seenCompleted;
        _seenRight = trigger.correctCount;
        _seenCompleted = trigger.completed;
        if (completing)
        {
            _audio?.PlayOneShot(completedSound);
        }
        else if (_knockLeft <= 0f)
        {
            _audio?.PlayOneShot(rightSound);
            _knockLeft = KnockSeconds;
        }

        ShowCount();
    }

    private void OnWrong()
    {
        var failing = trigger!.failed && !_seenFailed;
        _seenWrong = trigger.failedCount;
        _seenFailed = trigger.failed;
        _audio?.PlayOneShot(failing ? failedSound : wrongSound);
        if (failing)
        {
            Dim();
            failedCross?.GameObject.SetActive(true);
            failedCross?.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
            _shakeLeft = ShakeSeconds;
        }

        Flash();
        ShowCount();
    }

    private void ShowCount()
    {
        if (trigger is null)
        {
            return;
        }

        var needed = (int)trigger.targetCollectCount;
        if (countText is not null)
        {
            countText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(trigger.correctCount, needed), needed);
        }

        if (countPill is not null)
        {
            countPill.Color = _seenFailed ? FailedPill : _seenCompleted ? DonePill : OpenPill;
        }

        if (_seenWrong > 0)
        {
            wrongTally?.SetActive(true);
            // Counted up to the failure; past it the tally just says so.
            if (wrongText is not null)
            {
                wrongText.Value = _seenFailed
                    ? "FAILED"
                    : string.Format(CultureInfo.InvariantCulture, "wrong {0}/{1}", _seenWrong, (int)trigger.failedTargetCount);
            }
        }
    }

    private void Flash()
    {
        if (flashMaterial is null)
        {
            return;
        }

        if (_flashLeft <= 0f)
        {
            for (var i = 0; i < walls.Length; i++)
            {
                _restLooks[i] = walls[i].Material;
                walls[i].Material = flashMaterial;
            }
        }

        _flashLeft = FlashSeconds;
    }

    // A failed box keeps its colour, only darker, so it still says which scrap it took.
    private void Dim()
    {
        for (var i = 0; i < walls.Length; i++)
        {
            var look = _flashLeft > 0f ? _restLooks[i] : walls[i].Material;
            var dark = look.Clone(look.Name + " failed");
            dark.Color = new Color(dark.Color.R * DimFactor, dark.Color.G * DimFactor, dark.Color.B * DimFactor, dark.Color.A);
            dark.PatternColor = dark.EffectivePatternColor * DimFactor;
            if (_flashLeft > 0f)
            {
                _restLooks[i] = dark;
            }
            else
            {
                walls[i].Material = dark;
            }
        }
    }

    private void Animate(float dt)
    {
        _knockLeft -= dt;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (_flashLeft <= 0f)
            {
                for (var i = 0; i < walls.Length; i++)
                {
                    walls[i].Material = _restLooks[i];
                }
            }
        }

        if (_shakeLeft > 0f && failedCross is not null)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
            var fade = _shakeLeft / ShakeSeconds;
            var offset = MathF.Sin(_shakeLeft * 60f) * ShakeAmplitude * fade;
            failedCross.LocalPosition = _crossRest + new Vector3(offset, 0f, 0f);
        }
    }
}
