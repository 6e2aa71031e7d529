/*
 * Assembles a coin from a 54 by 54 canvas image, a quiet audio source and a Coin component that is
 * handed the chime; GameTemplates registers Build as the factory.
 */
using System.Numerics;
using Scrapyard.Game.Presentation;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.UI;

namespace Scrapyard.Game.Content.Templates;

/// <summary>One reward coin of the win screen's shower: a gold disc on the screen canvas.</summary>
public static class CoinTemplate
{
    public static GameObject Build()
    {
        var coin = new GameObject("Coin");
        coin.AddComponent<RectTransform>().SizeDelta = new Vector2(54f, 54f);
        coin.AddComponent<Image>().Sprite = Sprite.Coin;
        coin.GetComponent<Image>()!.Color = Color.FromHex("#FFC83D");
        // Lets pointer input through, so a coin drawn over a button does not take its press.
        coin.GetComponent<Image>()!.RaycastTarget = false;
        coin.AddComponent<AudioSource>().Volume = 0.3f;
        coin.AddComponent<Coin>().arriveSound = SoundBank.Shared.CoinChime;
        return coin;
    }
}
