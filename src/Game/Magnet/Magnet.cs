using System.Numerics;
using Scrapyard.Game.Core;
using Scrapyard.Game.Levels;
using Scrapyard.Platform.Audio;
using Scrapyard.Platform.Physics;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Magnet;

/// <summary>
/// The electromagnet at the end of the crane. While the field is on it pulls the pieces on the
/// attractable layers towards its centre every physics step: those close by are drawn in and held
/// by that pull alone, and, unless the level keeps it to close range, those further below are drawn
/// up. Switching off or changing polarity lets go of what it holds.
/// </summary>
public sealed class Magnet : Component
{
    // The close sphere reaches a little past the sweep's, so a piece drawn up is caught before it arrives.
    public const float CloseRadiusFactor = 1.25f;

    // Within about 0.316 of the centre the pull eases off, so held pieces rest on the magnet instead of
    // being crushed into its centre and jittering there.
    private const float NearSquaredDistance = 0.1f;
    private const float NearPullDivisor = 5f;

    private const float CatchSoundSpacing = 0.15f;

    // The catch shares the hum's source and has to be heard over it.
    private const float CatchVolumeScale = 3f;

    /// <summary>How far below the magnet the far pull reaches.</summary>
    public float maxPullDistance;

    public float pullForce;

    public bool isMagneticFieldActive;

    /// <summary>The capacity of both query buffers, and the close count at which the magnet is full.</summary>
    public int maxPullableItemCount;

    public AudioClip? polaritySound;

    /// <summary>Plays when the field catches a piece.</summary>
    public AudioClip? catchSound;

    /// <summary>The radius of the far pull's sweep; the close pull's sphere is 1.25 times this.</summary>
    public float effectRadius;

    /// <summary>
    /// The far pull leaves alone every hit whose squared distance from the centre is below this: those
    /// are the close pull's business. Compared with the squared distance, not the distance.
    /// </summary>
    public float maxRadius = 2f;

    public LayerMaskVariable? allAttractableLayerMask;

    public LayerMaskVariable? redAttractableLayerMask;

    public LayerMaskVariable? greenAttractableLayerMask;

    public LayerMaskVariable? blueAttractableLayerMask;

    public int currentLayerMask;

    private RaycastHit[] _hits = [];

    private Collider[] _closeHits = [];

    // What the close query finds, before the pieces on the hood are left out.
    private Collider[] _closeFound = [];

    private MagnetHood? _hood;

    // The magnet's own body, whose motion a released load keeps.
    private Rigidbody? _carrier;

    /// <summary>How many entries of the close buffer the last close query filled: the pieces held.</summary>
    public int closeSize;

    public bool useOnlyClosePull;

    public int prevCloseSize;

    private AudioSource? audioSource;

    // The most pieces held since the field last let go, and when the last catch sounded: a clump
    // coming up together sounds as one catch, not one a piece.
    private int _caught;
    private float _catchSounded = float.NegativeInfinity;

    /// <summary>The pieces held as of the last physics step with the field on.</summary>
    public ReadOnlySpan<Collider> HeldColliders => _closeHits.AsSpan(0, closeSize);

    /// <summary>How many sweeps the far pull has run; a level kept to close range never adds to it.</summary>
    public int FarPullCount { get; private set; }

    protected override void Awake()
    {
        _hits = new RaycastHit[maxPullableItemCount];
        _closeHits = new Collider[maxPullableItemCount];
        _closeFound = new Collider[2 * maxPullableItemCount];
        _hood = GetComponent<MagnetHood>();
        _carrier = GetComponent<Rigidbody>();
        currentLayerMask = allAttractableLayerMask?.Value ?? 0;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        BusSystem.OnMagnetActivated += ActivateMagnet;
        BusSystem.OnMagnetDeactivated += DeactivateMagnet;
        BusSystem.OnMagnetPolarityChanged += ChangeMagnetPolarity;
        BusSystem.OnMagnetStateChangedCloseOnly += UseOnlyClosePull;
        BusSystem.OnNewLevelStart += SetPullDistance;
    }

    protected override void OnDisable()
    {
        BusSystem.OnMagnetActivated -= ActivateMagnet;
        BusSystem.OnMagnetDeactivated -= DeactivateMagnet;
        BusSystem.OnMagnetPolarityChanged -= ChangeMagnetPolarity;
        BusSystem.OnMagnetStateChangedCloseOnly -= UseOnlyClosePull;
        BusSystem.OnNewLevelStart -= SetPullDistance;
    }

    protected override void FixedUpdate()
    {
        if (!isMagneticFieldActive)
        {
            return;
        }

        PullCloseItems();
        if (useOnlyClosePull || IsFull())
        {
            return;
        }

        PullFarItems();
    }

    public void ActivateMagnet()
    {
        audioSource?.Play();
        isMagneticFieldActive = true;
    }

    public void DeactivateMagnet()
    {
        audioSource?.Stop();
        DisablePulledItemCollisions();
        isMagneticFieldActive = false;
    }

    public void ChangeMagnetPolarity(Polarity type)
    {
        DisablePulledItemCollisions();
        isMagneticFieldActive = true;
        var mask = type switch
        {
            Polarity.Red => redAttractableLayerMask,
            Polarity.Green => greenAttractableLayerMask,
            Polarity.Blue => blueAttractableLayerMask,
            _ => null,
        };

        if (mask is not null)
        {
            currentLayerMask = mask.Value;
        }

        audioSource?.PlayOneShot(polaritySound);
    }

    public void UseOnlyClosePull() => useOnlyClosePull = true;

    public bool IsFull() => closeSize >= maxPullableItemCount;

    public void PullCloseItems()
    {
        var center = Transform.Position;
        var found = Physics.OverlapSphereNonAlloc(center, CloseRadiusFactor * effectRadius, _closeFound, currentLayerMask);

        // A piece on the hood is not held: pulled, it would only be pressed onto the hood and carried along.
        closeSize = 0;
        for (var i = 0; i < found && closeSize < _closeHits.Length; i++)
        {
            if (_hood is null || !_hood.IsOnHood(_closeFound[i].Transform.Position, center))
            {
                _closeHits[closeSize++] = _closeFound[i];
            }
        }

        if (closeSize == 0)
        {
            return;
        }

        if (prevCloseSize < closeSize)
        {
            HapticManager.Instance?.PlayPickUpHaptic();
        }

        if (closeSize > _caught)
        {
            _caught = closeSize;
            SoundCatch();
        }

        prevCloseSize = closeSize;
        for (var i = 0; i < closeSize; i++)
        {
            var collider = _closeHits[i];
            var body = collider.AttachedRigidbody;
            if (body is not null)
            {
                Pull(body, collider.Transform.Position, center);
            }
        }
    }

    /// <summary>
    /// Lets go of what the last close query held: each piece leaves whatever carried it, and no two of
    /// them collide again, so a held clump falls apart instead of landing as one lump.
    /// </summary>
    public void DisablePulledItemCollisions()
    {
        _caught = 0;
        var carried = _carrier?.Velocity ?? Vector3.Zero;
        for (var i = 0; i < closeSize; i++)
        {
            var first = _closeHits[i];
            first.Transform.SetParent(null, worldPositionStays: true);

            // A held piece leaves with the magnet's own motion: the jostle of the pull that held it
            // against the face (pieces pressed together and pulled back, step after step) is not
            // passed on, so a load falls where the drop marker says and none is flung out of a box.
            if (first.AttachedRigidbody is { IsKinematic: false } body)
            {
                body.Velocity = carried;
                body.AngularVelocity = Vector3.Zero;
            }

            for (var j = i; j < closeSize; j++)
            {
                Physics.IgnoreCollision(first, _closeHits[j]);
            }
        }
    }

    private void SoundCatch()
    {
        if (Time.GameTime - _catchSounded >= CatchSoundSpacing)
        {
            _catchSounded = Time.GameTime;
            audioSource?.PlayOneShot(catchSound, CatchVolumeScale);
        }
    }

    private void PullFarItems()
    {
        FarPullCount++;
        var center = Transform.Position;
        var count = Physics.SphereCastNonAlloc(center, effectRadius, -Vector3.UnitY, _hits, maxPullDistance, currentLayerMask);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var position = hit.Transform.Position;
            if (Vector3.DistanceSquared(center, position) < maxRadius)
            {
                continue;
            }

            var body = hit.Rigidbody;
            if (body is not null)
            {
                Pull(body, position, center);
            }
        }
    }

    /// <summary>Towards the centre, with a size of k / distance: the closer the piece, the harder the pull.</summary>
    private void Pull(Rigidbody body, Vector3 piece, Vector3 center)
    {
        var d = center - piece;
        var s = d.LengthSquared();
        if (s <= 0f)
        {
            return;
        }

        var k = s > NearSquaredDistance
            ? pullForce * Time.FixedDeltaTime
            : pullForce / NearPullDivisor * Time.FixedDeltaTime;
        body.AddForce(d * (1f / s) * k, ForceMode.Force);
    }

    /// <summary>As play begins the magnet takes what the level's kind asks of it: a closer far pull, a polarity.</summary>
    private void SetPullDistance()
    {
        var kind = LevelManager.Instance?.CurrentKind;
        if (kind?.FarPullInnerRadius is { } inner)
        {
            maxRadius = inner;
        }

        if (kind?.StartPolarity is { } polarity)
        {
            ChangeMagnetPolarity(polarity);
        }
    }
}
