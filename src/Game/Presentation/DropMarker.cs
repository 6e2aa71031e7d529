using System.Numerics;
using Scrapyard.Game.Levels;
using Scrapyard.Game.Magnet;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Presentation;

/// <summary>
/// Shows where the held scrap would land and whether the drop goes in: a disc as wide as the load's
/// footprint on whatever lies below it (ground, truck bed, box floor), green when every held piece
/// would fall into a box that takes it, red over a box of the wrong type, white when something would
/// miss, and a plumb line down to it from the magnet. While nothing is held it is a dim disc straight
/// below the magnet, to aim the pick-up by. Scrap is not in its mask, so the disc shows the floor under
/// the pieces rather than the pieces themselves; it is drawn over box walls, which never hide it. The
/// verdict is <see cref="DropForecast"/>'s, worked out from the held pieces and the boxes' openings.
/// </summary>
public sealed class DropMarker : Component
{
    public static readonly Color EmptyColor = Color.FromHex("#FFD23F");
    public static readonly Color InColor = Color.FromHex("#3BE26F");
    public static readonly Color WrongColor = Color.FromHex("#FF3B30");
    public static readonly Color MissColor = Color.FromHex("#F2F2F2");

    /// <summary>The magnet it follows.</summary>
    public Transform? magnet;

    /// <summary>The disc that is placed; hidden while nothing is below within <see cref="maxDistance"/>.</summary>
    public GameObject? marker;

    /// <summary>The disc's own shape, scaled to the footprint (its mesh is one unit across).</summary>
    public Transform? disc;

    /// <summary>A thin upright line from the disc to the magnet, scaled to the height between them.</summary>
    public Transform? plumbLine;

    /// <summary>Layers the disc may rest on.</summary>
    public int surfaceMask = Physics.AllLayers;

    /// <summary>How far below the magnet's centre the ray starts, to clear the magnet's own face.</summary>
    public float startBelow = 0.3f;

    public float maxDistance = 30f;

    /// <summary>The magnet whose load is forecast; without one the disc stays bright and plain.</summary>
    public Magnet.Magnet? field;

    /// <summary>The disc's own look, coloured by the verdict and brighter while the magnet holds scrap.</summary>
    public Material? look;

    /// <summary>The plumb line's look, coloured as the disc.</summary>
    public Material? lineLook;

    public float heldOpacity = 0.9f;

    public float emptyOpacity = 0.4f;

    private Rigidbody? _carrier;
    private DropVerdict _shown = (DropVerdict)(-1);

    /// <summary>The forecast the disc shows, as of the last frame.</summary>
    public DropForecast Forecast { get; } = new();

    /// <summary>True while the magnet holds scrap, as the disc last showed it.</summary>
    public bool ShowsHeld { get; private set; }

    /// <summary>The colour the disc shows for a verdict.</summary>
    public static Color ColorOf(DropVerdict verdict) => verdict switch
    {
        DropVerdict.In => InColor,
        DropVerdict.Wrong => WrongColor,
        DropVerdict.Miss => MissColor,
        _ => EmptyColor,
    };

    protected override void Start() => _carrier = field?.GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (magnet is null || marker is null)
        {
            return;
        }

        var held = field is null || (field.isMagneticFieldActive && field.closeSize > 0);
        if (field is not null && held)
        {
            Forecast.Forecast(field.HeldColliders, _carrier?.Velocity ?? Vector3.Zero, LevelBehaviour.Instance?.boxes, magnet.Position);
        }
        else
        {
            Forecast.Empty(magnet.Position);
        }

        var centre = held && field is not null ? Forecast.Centre : magnet.Position;
        var origin = new Vector3(centre.X, magnet.Position.Y - startBelow, centre.Z);
        var hit = Physics.Raycast(origin, -Vector3.UnitY, out var below, maxDistance, surfaceMask, QueryTriggerInteraction.Ignore);
        if (hit != marker.ActiveSelf)
        {
            marker.SetActive(hit);
        }

        if (hit)
        {
            marker.Transform.Position = below.Point + new Vector3(0f, 0.03f, 0f);
            var across = 2f * Forecast.Radius;
            disc?.LocalScale = new Vector3(across, disc.LocalScale.Y, across);
            if (plumbLine is not null)
            {
                var height = MathF.Max(0.01f, origin.Y - below.Point.Y);
                plumbLine.LocalPosition = new Vector3(0f, height * 0.5f, 0f);
                plumbLine.LocalScale = plumbLine.LocalScale with { Y = height };
            }
        }

        Show(Forecast.Verdict, held);
        ShowsHeld = held;
    }

    private void Show(DropVerdict verdict, bool held)
    {
        if (look is not null)
        {
            look.Opacity = held ? heldOpacity : emptyOpacity;
        }

        if (verdict == _shown)
        {
            return;
        }

        _shown = verdict;
        var color = ColorOf(verdict);
        look?.Color = color;
        look?.Emission = color * 0.8f;
        lineLook?.Color = color;
        lineLook?.Emission = color * 0.8f;
    }
}
