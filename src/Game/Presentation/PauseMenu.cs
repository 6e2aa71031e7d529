using Scrapyard.Game.Core;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.UI;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Escape or the pause button stops the game where it stands and shows the menu: resume, restart the
/// level, the sound and vibration switches (the settings' own), the volume, full screen and quit.
/// Mouse and keyboard both work it: up and down pick a row, Enter takes it, left and right move the
/// volume, Escape resumes. Restart is only offered while the level is still being played.
/// </summary>
[RunsWhilePaused]
public sealed partial class PauseMenu : Component
{
    private const float VolumeStep = 0.1f;
    private const int ItemCount = 7;

    /// <summary>The overlay that takes every press while the game is paused.</summary>
    public GameObject? menu;

    public Button? pauseButton;

    /// <summary>One button per row in <see cref="PauseItem"/> order; the volume row's is its slider's track.</summary>
    public Button?[] buttons = new Button?[ItemCount];

    /// <summary>The rows in <see cref="PauseItem"/> order, for the mouse's hover.</summary>
    public RectTransform?[] rows = new RectTransform?[ItemCount];

    /// <summary>Per row, the glow behind it that shows the row the keyboard is on.</summary>
    public GameObject?[] highlights = new GameObject?[ItemCount];

    public Slider? volumeSlider;

    public Text? soundLabel;

    public Text? vibrationLabel;

    public Text? volumeLabel;

    public Text? fullscreenLabel;

    public SettingsManager? settings;

    private PauseItem _selected;
    private bool _levelDone;
    private bool _shownFullscreen;
    private int _savedVolume;
    private int _shownVolume = -1;
    private GameObject? _lastHovered;

    public bool IsOpen => menu is { ActiveSelf: true };

    public PauseItem Selected => _selected;

    /// <summary>False once the level is won or lost: its end screen is the way on.</summary>
    public bool CanRestart => !_levelDone;

    public void Open()
    {
        if (IsOpen || menu is null)
        {
            return;
        }

        menu.SetActive(true);
        Engine.Current.Paused = true;
        _lastHovered = null;
        Refresh();
        Select(PauseItem.Resume);
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        SaveVolume();
        menu!.SetActive(false);
        Engine.Current.Paused = false;
    }

    /// <summary>The same level from its start: nothing is paid and the stored level stays as it is.</summary>
    public void RestartLevel()
    {
        if (!CanRestart)
        {
            return;
        }

        SaveVolume();
        Engine.Current.Paused = false;
        GameManager.Instance.ResetGame();
    }

    public void ToggleSound()
    {
        settings?.ChangeSoundOptions();
        Refresh();
    }

    public void ToggleVibration()
    {
        settings?.ChangeVibrateOptions();
        Refresh();
    }

    public void ToggleFullscreen()
    {
        Device.Display.SetFullscreen(!Device.Display.IsFullscreen);
        Refresh();
    }

    /// <summary>Everything the player chose is already saved; the volume is saved now, then the game ends.</summary>
    public void Quit()
    {
        SaveVolume();
        Engine.Current.RequestQuit();
    }

    /// <summary>What Enter does on a row.</summary>
    public void Activate(PauseItem item)
    {
        switch (item)
        {
            case PauseItem.Resume: Resume(); break;
            case PauseItem.Restart: RestartLevel(); break;
            case PauseItem.Sound: ToggleSound(); break;
            case PauseItem.Vibration: ToggleVibration(); break;
            case PauseItem.Fullscreen: ToggleFullscreen(); break;
            case PauseItem.Quit: Quit(); break;
            default: break;
        }
    }

    public void Select(PauseItem item)
    {
        _selected = item;
        for (var i = 0; i < ItemCount; i++)
        {
            var glow = highlights[i];
            if (glow is not null && glow.ActiveSelf != (i == (int)item))
            {
                glow.SetActive(i == (int)item);
            }
        }
    }

    protected override void Awake()
    {
        pauseButton?.onClick.AddListener(Open);
        Listen(PauseItem.Resume, Resume);
        Listen(PauseItem.Restart, RestartLevel);
        Listen(PauseItem.Sound, ToggleSound);
        Listen(PauseItem.Vibration, ToggleVibration);
        Listen(PauseItem.Fullscreen, ToggleFullscreen);
        Listen(PauseItem.Quit, Quit);
        volumeSlider?.onValueChanged.AddListener(VolumeMoved);
    }

    protected override void OnEnable() => BusSystem.OnLevelDone += HandleLevelDone;

    protected override void OnDisable() => BusSystem.OnLevelDone -= HandleLevelDone;

    protected override void Start()
    {
        _savedVolume = MasterVolumeSetting.LoadPercent();
        MasterVolumeSetting.Apply(_savedVolume);
        if (volumeSlider is not null)
        {
            volumeSlider.Value = _savedVolume / (float)MasterVolumeSetting.FullPercent;
        }

        menu?.SetActive(false);
        Refresh();
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            if (PlatformInput.GetKeyDown(Key.Escape))
            {
                Open();
            }

            return;
        }

        if (PlatformInput.GetKeyDown(Key.Escape))
        {
            Resume();
            return;
        }

        FollowHover();
        ReadKeys();
        if (volumeSlider is { IsDragging: false })
        {
            SaveVolume();
        }

        if (_shownFullscreen != Device.Display.IsFullscreen)
        {
            Refresh();
        }
    }

    private void ReadKeys()
    {
        if (PlatformInput.GetKeyDown(Key.Down))
        {
            Step(1);
        }
        else if (PlatformInput.GetKeyDown(Key.Up))
        {
            Step(-1);
        }
        else if (PlatformInput.GetKeyDown(Key.Enter))
        {
            // Through the row's button when it has one, so a key clicks as the pointer does.
            if (buttons[(int)_selected] is { } button)
            {
                button.onClick.Invoke();
            }
            else
            {
                Activate(_selected);
            }
        }
        else if (_selected == PauseItem.Volume && PlatformInput.GetKeyDown(Key.Left))
        {
            volumeSlider?.Nudge(-VolumeStep);
        }
        else if (_selected == PauseItem.Volume && PlatformInput.GetKeyDown(Key.Right))
        {
            volumeSlider?.Nudge(VolumeStep);
        }
    }

    /// <summary>Moves the focus by one row, round the ends, past a restart that is not offered.</summary>
    private void Step(int direction)
    {
        var next = (int)_selected;
        for (var i = 0; i < ItemCount; i++)
        {
            next = (next + direction + ItemCount) % ItemCount;
            if (next != (int)PauseItem.Restart || CanRestart)
            {
                break;
            }
        }

        Select((PauseItem)next);
    }

    /// <summary>The mouse moves the focus too, when it comes onto another row.</summary>
    private void FollowHover()
    {
        var hovered = EventSystem.Current.HoveredObject;
        if (hovered == _lastHovered)
        {
            return;
        }

        _lastHovered = hovered;
        for (var i = 0; i < ItemCount; i++)
        {
            var row = rows[i];
            if (row is not null && hovered is not null && hovered.Transform.IsChildOf(row.Transform) && (i != (int)PauseItem.Restart || CanRestart))
            {
                Select((PauseItem)i);
                return;
            }
        }
    }

    private void VolumeMoved()
    {
        if (volumeSlider is null)
        {
            return;
        }

        MasterVolumeSetting.Apply(MasterVolumeSetting.ToPercent(volumeSlider.Value));
        Refresh();
    }

    private void SaveVolume()
    {
        if (volumeSlider is null)
        {
            return;
        }

        var percent = MasterVolumeSetting.ToPercent(volumeSlider.Value);
        if (percent != _savedVolume)
        {
            MasterVolumeSetting.Save(percent);
            _savedVolume = percent;
        }
    }

    private void HandleLevelDone(bool isWin)
    {
        _levelDone = true;
        Refresh();
    }

    private void Listen(PauseItem item, Action action) => buttons[(int)item]?.onClick.AddListener(action);
}
