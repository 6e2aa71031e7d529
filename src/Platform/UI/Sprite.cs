namespace Scrapyard.Platform.UI;

/// <summary>
/// A picture for an <see cref="Image"/>: one of the generated shapes, tinted by the image's colour.
/// Compared by reference, so a switch can tell which of its two sprites it shows.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape, float cornerRadius = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Shape = shape;
        CornerRadius = Math.Clamp(cornerRadius, 0f, 0.5f);
    }

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>For rounded rectangles: the corner radius as a fraction of the shorter side, 0 to 0.5.</summary>
    public float CornerRadius { get; }

    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle);

    public static Sprite RoundedRectangle { get; } = new("RoundedRectangle", SpriteShape.RoundedRectangle, 0.25f);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);

    public static Sprite Ring { get; } = new("Ring", SpriteShape.Ring);

    public static Sprite Coin { get; } = new("Coin", SpriteShape.Coin);

    public static Sprite Star { get; } = new("Star", SpriteShape.Star);

    public static Sprite Check { get; } = new("Check", SpriteShape.Check);

    public static Sprite Cross { get; } = new("Cross", SpriteShape.Cross);

    public static Sprite Speaker { get; } = new("Speaker", SpriteShape.Speaker);

    public static Sprite SpeakerOff { get; } = new("SpeakerOff", SpriteShape.SpeakerOff);

    public static Sprite Vibrate { get; } = new("Vibrate", SpriteShape.Vibrate);

    public static Sprite VibrateOff { get; } = new("VibrateOff", SpriteShape.VibrateOff);

    public static Sprite Arrow { get; } = new("Arrow", SpriteShape.Arrow);

    public static Sprite Play { get; } = new("Play", SpriteShape.Play);

    public static Sprite Gear { get; } = new("Gear", SpriteShape.Gear);

    public override string ToString() => Name;
}
