using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// An on/off switch of the settings screen that reads ON or OFF, kept under its own key
/// (<see cref="OnOffSetting"/>): pausing in the background, the daily reminder. Loaded at every scene
/// load; <see cref="Changed"/> hears the choice as it is loaded and as it is flipped.
/// </summary>
public sealed class SwitchSetting : Component
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public string key = string.Empty;

    public Text? label;

    public Action<bool>? Changed { get; set; }

    public bool IsOn { get; private set; } = true;

    public void Flip()
    {
        OnOffSetting.Set(key, !IsOn);
        Apply(!IsOn);
    }

    protected override void Start() => Apply(OnOffSetting.IsOn(key));

    private void Apply(bool on)
    {
        IsOn = on;
        if (label.IsAlive())
        {
            label!.Value = on ? OnText : OffText;
        }

        Changed?.Invoke(on);
    }
}
