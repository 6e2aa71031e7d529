namespace Scrapyard.Game.Content;

/// <summary>
/// The names of the shared values, masks and template roles that the scene and the templates take
/// from the content. Loading checks that the content has every one of them.
/// </summary>
public static class ContentKeys
{
    public const string DragX = "dragX";
    public const string DragY = "dragY";
    public const string DragSensitivity = "dragSensitivity";
    public const string HandleThresholdX = "handleThresholdX";
    public const string HandleThresholdY = "handleThresholdY";

    public const string CarriageSpeed = "carriageSpeed";
    public const string MagnetDropSpeed = "magnetDropSpeed";
    public const string CraneTurnSpeed = "craneTurnSpeed";
    public const string CraneTurnLimit = "craneTurnLimit";
    public const string SwingAcceleration = "swingAcceleration";
    public const string MagnetFollowSpeed = "magnetFollowSpeed";

    public const string MagnetPullForce = "magnetPullForce";
    public const string MagnetEffectRadius = "magnetEffectRadius";
    public const string MagnetMaxPullDistance = "magnetMaxPullDistance";
    public const string MagnetMaxRadius = "magnetMaxRadius";
    public const string MagnetCapacity = "magnetCapacity";

    public const string TruckOffset = "truckOffset";

    public const string ControlsMask = "controls";
    public const string PolarityBoxesMask = "polarityBoxes";
    public const string AttractableMask = "attractable";
    public const string RedMask = "redPolarity";
    public const string GreenMask = "greenPolarity";
    public const string BlueMask = "bluePolarity";

    public const string TruckRole = "truck";
    public const string CoinRole = "coin";

    /// <summary>The heap of scrap that polarity levels deal their types over.</summary>
    public const string PolarityPileRole = "polarityPile";

    /// <summary>
    /// What each shared value may be. The bounds leave room for tuning (the built-in values are well
    /// inside) but keep out what cannot play: a zero speed or sensitivity freezes a control, a zero
    /// radius or capacity makes a magnet that lifts nothing, and the upper bounds keep the rig and the
    /// magnet's pull within what the physics step handles. Whole numbers where a value counts pieces.
    /// </summary>
    public static IReadOnlyDictionary<string, FloatRange> Ranges { get; } = new Dictionary<string, FloatRange>(StringComparer.Ordinal)
    {
        [DragX] = FloatRange.Between(-1f, 1f),
        [DragY] = FloatRange.Between(-1f, 1f),
        [DragSensitivity] = FloatRange.Positive(20f),
        [HandleThresholdX] = FloatRange.Between(0f, 0.5f),
        [HandleThresholdY] = FloatRange.Between(0f, 0.5f),
        [CarriageSpeed] = FloatRange.Positive(0.05f),
        [MagnetDropSpeed] = FloatRange.Positive(20f),
        [CraneTurnSpeed] = FloatRange.Positive(180f),
        [CraneTurnLimit] = FloatRange.Positive(90f),
        [SwingAcceleration] = FloatRange.Between(0f, 10f),
        [MagnetFollowSpeed] = FloatRange.Positive(120f),
        [MagnetPullForce] = FloatRange.Positive(10000f),
        [MagnetEffectRadius] = FloatRange.Positive(3f),
        [MagnetMaxPullDistance] = FloatRange.Positive(10f),
        [MagnetMaxRadius] = FloatRange.Between(0f, 16f),
        [MagnetCapacity] = FloatRange.Count(1, 32),
        [TruckOffset] = FloatRange.Between(-3f, 3f),
    };

    /// <summary>What the built-in scene needs of any content file, the built-in one or one given on the command line.</summary>
    public static ContentExpectations Expectations { get; } = new()
    {
        Floats =
        [
            DragX, DragY, DragSensitivity, HandleThresholdX, HandleThresholdY,
            CarriageSpeed, MagnetDropSpeed, CraneTurnSpeed, CraneTurnLimit, SwingAcceleration, MagnetFollowSpeed,
            MagnetPullForce, MagnetEffectRadius, MagnetMaxPullDistance, MagnetMaxRadius, MagnetCapacity,
            TruckOffset,
        ],
        LayerMasks = [ControlsMask, PolarityBoxesMask, AttractableMask, RedMask, GreenMask, BlueMask],
        Templates = [TruckRole, CoinRole],
        TemplateKinds = new Dictionary<string, TemplateKind>(StringComparer.Ordinal)
        {
            [TruckRole] = TemplateKind.Truck,
            [CoinRole] = TemplateKind.Coin,
            [PolarityPileRole] = TemplateKind.Pile,
        },
        TruckRole = TruckRole,
        FloatRanges = Ranges,
    };
}
