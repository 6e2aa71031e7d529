/*
 * Holds the keys under which GameTemplates and ScrapTemplates register their factories; changing a
 * value breaks content that still uses the old one.
 */
namespace Scrapyard.Game.Content.Templates;

/// <summary>The names the content uses for the templates built in code.</summary>
public static class TemplateNames
{
    /// <summary>
    /// Room names also become the name of the room's root object.
    /// </summary>
    public const string TwoBoxRoom = "yard-two-boxes";
    public const string ThreeBoxRoom = "yard-three-boxes";
    public const string FourBoxRoom = "yard-four-boxes";

    public const string Truck = "truck";
    public const string Coin = "coin";
    public const string PolarityPile = "polarity-pile";

    public const string Plate = "scrap-plate";
    public const string Bar = "scrap-bar";
    public const string Nut = "scrap-nut";
    public const string Can = "scrap-can";
}
