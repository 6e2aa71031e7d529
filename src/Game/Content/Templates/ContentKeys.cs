namespace Scrapyard.Game.Content.Templates;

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
    };
}
