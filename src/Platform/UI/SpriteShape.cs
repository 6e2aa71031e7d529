namespace Scrapyard.Platform.UI;

/// <summary>The generated pictures a sprite can show; the renderer draws each from simple geometry.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Coin,
    Star,
    Check,
    Cross,
    Speaker,
    SpeakerOff,
    Vibrate,
    VibrateOff,

    /// <summary>Points right; turn the element to point elsewhere.</summary>
    Arrow,
    Play,
    Gear,
}
