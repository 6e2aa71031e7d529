using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>A button's click: a short tick on the button's own source whenever it is pressed, by the pointer or by a key.</summary>
public sealed class ButtonClick : Component
{
    public AudioClip? clickSound;

    private readonly Action _play;
    private Button? _button;
    private AudioSource? _audio;

    public ButtonClick() => _play = Play;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _audio = GetComponent<AudioSource>();
    }

    // A screen may clear its button's listeners as it closes; this one comes back each time the button is shown.
    protected override void OnEnable() => _button?.onClick.AddListener(_play);

    protected override void OnDisable() => _button?.onClick.RemoveListener(_play);

    private void Play() => _audio?.PlayOneShot(clickSound);
}
