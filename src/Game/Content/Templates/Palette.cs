using Scrapyard.Platform.Rendering;

namespace Scrapyard.Game.Content.Templates;

/// <summary>
/// The yard's own looks. The scrap and box colours belong to the item types in the content; these
/// are the crane, the trucks, the ground and the dressing, which stay the same in every level.
/// </summary>
public static class Palette
{
    public static Material CraneYellow { get; } = new("crane yellow", Color.FromHex("#F2B705"), MaterialSurface.Metallic);

    /// <summary>
    /// Repeats the base colour of CraneYellow so that striped and plain parts match; change the two
    /// together.
    /// </summary>
    public static Material HazardStripes { get; } = new("hazard stripes", Color.FromHex("#F2B705"), MaterialSurface.Metallic)
    {
        Pattern = MaterialPattern.Stripes,
        PatternColor = Color.FromHex("#1E1E22"),
    };

    /// <summary>
    /// Scrap bodies and the truck's bed walls are built in this and repainted by their item type,
    /// while wheel hubs, can rims and the pile's legs keep it.
    /// </summary>
    public static Material Steel { get; } = new("steel", Color.FromHex("#8C939C"), MaterialSurface.Metallic);

    public static Material DarkSteel { get; } = new("dark steel", Color.FromHex("#3A3F47"), MaterialSurface.Metallic);

    /// <summary>
    /// Besides the tyres, this colours the cylinder through a nut, which at 0.17 long just pokes
    /// out of the 0.16 high nut and so reads as a hole.
    /// </summary>
    public static Material Rubber { get; } = new("rubber", Color.FromHex("#1F1F23"));

    public static Material Glass { get; } = new("glass", Color.FromHex("#5E86A8"), MaterialSurface.Metallic);

    public static Material Cable { get; } = new("cable", Color.FromHex("#2B2B2E"), MaterialSurface.Metallic);

    public static Material Concrete { get; } = new("concrete", Color.FromHex("#A8A39A"));

    /// <summary>The yard's concrete slabs: a pattern of their own, so the ground never looks like a type of scrap.</summary>
    public static Material Ground { get; } = new("ground", Color.FromHex("#8A7F6C"))
    {
        Pattern = MaterialPattern.Slabs,
        PatternColor = Color.FromHex("#6F6555"),
    };

    public static Material Asphalt { get; } = new("asphalt", Color.FromHex("#4A4B50"));

    public static Material RoadPaint { get; } = new("road paint", Color.FromHex("#E8E4D8"));

    public static Material TruckCab { get; } = new("truck cab", Color.FromHex("#E3E8EC"), MaterialSurface.Metallic);

    public static Material Headlight { get; } = new("headlight", Color.FromHex("#FFF4C2")) { Emission = Color.FromHex("#FFE9A0") };

    public static Material Earth { get; } = new("earth", Color.FromHex("#6B5442"));

    public static Material Rust { get; } = new("rust", Color.FromHex("#9A5B34"), MaterialSurface.Metallic);

    public static Material Fence { get; } = new("fence", Color.FromHex("#6F7A6B"), MaterialSurface.Metallic)
    {
        Pattern = MaterialPattern.Checker,
        PatternColor = Color.FromHex("#55604F"),
    };

    /// <summary>
    /// The stripes are the wall colour darkened by 10, 14 and 18 steps, enough to suggest ribs
    /// without a second hue.
    /// </summary>
    public static Material ShedWall { get; } = new("shed wall", Color.FromHex("#4F7CA8"), MaterialSurface.Metallic)
    {
        Pattern = MaterialPattern.Stripes,
        PatternColor = Color.FromHex("#456E96"),
    };

    public static Material ShedRoof { get; } = new("shed roof", Color.FromHex("#B7BDC4"), MaterialSurface.Metallic);

    public static Material Grass { get; } = new("grass", Color.FromHex("#6E9A4A"));

    public static Material PanelBody { get; } = new("panel body", Color.FromHex("#2F3540"), MaterialSurface.Metallic);

    public static Material PanelFace { get; } = new("panel face", Color.FromHex("#48505E"), MaterialSurface.Metallic);

    public static Material KnobRed { get; } = new("knob red", Color.FromHex("#D93A2B"), MaterialSurface.Metallic);

    public static Material KnobBlack { get; } = new("knob black", Color.FromHex("#22252B"), MaterialSurface.Metallic);

    /// <summary>
    /// Each switch colour is a pair, and only the lit half has an emission, so the state shows by
    /// glow as well as by colour.
    /// </summary>
    public static Material SwitchOnLit { get; } = new("switch on lit", Color.FromHex("#43E06A")) { Emission = Color.FromHex("#2FD25A") };

    public static Material SwitchOnDark { get; } = new("switch on dark", Color.FromHex("#1F4A2B"));

    public static Material SwitchOffLit { get; } = new("switch off lit", Color.FromHex("#FF5A4A")) { Emission = Color.FromHex("#F03A2A") };

    public static Material SwitchOffDark { get; } = new("switch off dark", Color.FromHex("#4F2420"));

    // The polarity keys' own looks, for content whose types do not lend them theirs: the red, green
    // and blue types' colours and patterns.
    public static Material PolarityRed { get; } = new("polarity red", Color.FromHex("#C42A1C")) { Pattern = MaterialPattern.Stripes, PatternColor = Color.FromHex("#FFE9E4") };

    public static Material PolarityGreen { get; } = new("polarity green", Color.FromHex("#2FA046"));

    public static Material PolarityBlue { get; } = new("polarity blue", Color.FromHex("#1A3E9E")) { Pattern = MaterialPattern.Dots, PatternColor = Color.FromHex("#FFFFFF") };

    public static Material Pin { get; } = new("pin", Color.FromHex("#F5F5F0"), MaterialSurface.Metallic) { Emission = Color.FromHex("#505050") };

    /// <summary>A box's walls for a moment after a wrong piece lands in it.</summary>
    public static Material WrongFlash { get; } = new("wrong flash", Color.FromHex("#E5322B")) { Emission = Color.FromHex("#7A0F0A") };

    /// <summary>The inside of a truck's bed: plain, pale galvanised steel, so that dark and bright loads alike read against it.</summary>
    public static Material BedLiner { get; } = new("bed liner", Color.FromHex("#A7ACB2"));
}
