using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Enter presses the button the screen is offering, so the level cycle goes on without the mouse:
/// back from the settings, continue after a win, try again after a loss, start on the menu.
/// </summary>
public sealed class MenuKeys : Component
{
    /// <summary>The screens' main buttons, the first of them on show taking the key.</summary>
    public Button?[] buttons = [];

    protected override void Update()
    {
        if (!PlatformInput.GetKeyDown(Key.Enter))
        {
            return;
        }

        foreach (var button in buttons)
        {
            if (button is { IsActiveAndEnabled: true, Interactable: true })
            {
                button.onClick.Invoke();
                return;
            }
        }
    }
}
