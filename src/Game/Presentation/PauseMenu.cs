using Scrapyard.Game.Core;
using Scrapyard.Platform.Hosting;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Services;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Escape or the pause button stops the game where it stands and shows the menu: resume, restart the
/// level, the sound and vibration switches (the settings' own), the volume, full screen and quit.
/// Mouse, keyboard and gamepad all work it (its rows are a <see cref="MenuList"/>): up and down pick a
/// row, Enter takes it, left and right move the volume, Escape (or Start) resumes. Restart is only
/// offered while the level is still being played.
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

    /// <summary>The rows as a menu, on <see cref="menu"/>.</summary>
    public MenuList? list;

    private bool _levelDone;
    private bool _shownFullscreen;
    private int _savedVolume;
    private int _shownVolume = -1;

    public bool IsOpen => menu is { ActiveSelf: true };

    public PauseItem Selected => list is { Focused: >= 0 } ? (PauseItem)list.Focused : PauseItem.Resume;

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

    public void Select(PauseItem item) => list?.Focus((int)item);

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
        if (list is not null)
        {
            list.items = buttons;
            list.rows = rows;
            list.highlights = highlights;
            list.back = Resume;
            list.adjust = Adjust;
        }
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
            return;
        }

        if (volumeSlider is { IsDragging: false })
        {
            SaveVolume();
        }

        if (_shownFullscreen != Device.Display.IsFullscreen)
        {
            Refresh();
        }
    }

    /// <summary>Left and right move the volume, on its row.</summary>
    private void Adjust(int row, int direction)
    {
        if (row == (int)PauseItem.Volume)
        {
            volumeSlider?.Nudge(direction * VolumeStep);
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
