using System.Numerics;
using Scrapyard.Platform.Input;
using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;
using PlatformInput = Scrapyard.Platform.Input.Input;

namespace Scrapyard.Game.Controls;

/// <summary>
/// A keyboard rig for an arm's target: the left and right arrows swing it about the crane base's
/// vertical axis, without end, and the up and down arrows raise and lower it. One key acts per frame,
/// right before left before up before down.
/// </summary>
public sealed class CraneTargetControl : Component
{
    /// <summary>The crane's base; its x and z give the swing axis.</summary>
    public Transform? CraneBase;

    /// <summary>The arm's tip at creation; the target starts there.</summary>
    public Transform? CraneEnd;

    /// <summary>The target that is moved.</summary>
    public Transform? CraneTarget;

    /// <summary>The pivot that carries the target.</summary>
    public Transform? Parent;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 60f;

    /// <summary>World units per second.</summary>
    public float verticalMovementSpeed = 1f;

    private float _totalRotation;

    public float TotalRotation => _totalRotation;

    public void RotateRight() => _totalRotation += rotationSpeed * Time.DeltaTime;

    public void RotateLeft() => _totalRotation -= rotationSpeed * Time.DeltaTime;

    public void MoveUp() => Lift(verticalMovementSpeed * Time.DeltaTime);

    public void MoveDown() => Lift(-verticalMovementSpeed * Time.DeltaTime);

    protected override void Awake()
    {
        _totalRotation = 0f;
        if (CraneBase is null || CraneEnd is null || CraneTarget is null || Parent is null)
        {
            return;
        }

        var b = CraneBase.Position;
        CraneTarget.Position = CraneEnd.Position;
        Parent.Position = new Vector3(b.X, CraneTarget.Position.Y, b.Z);
        CraneTarget.SetParent(Parent, worldPositionStays: true);
    }

    protected override void Update()
    {
        if (PlatformInput.GetKey(Key.Right))
        {
            RotateRight();
        }
        else if (PlatformInput.GetKey(Key.Left))
        {
            RotateLeft();
        }
        else if (PlatformInput.GetKey(Key.Up))
        {
            MoveUp();
        }
        else if (PlatformInput.GetKey(Key.Down))
        {
            MoveDown();
        }

        if (Parent is not null)
        {
            Parent.Rotation = EulerAngles.ToQuaternion(0f, _totalRotation, 0f);
        }
    }

    private void Lift(float metres)
    {
        if (Parent is not null)
        {
            Parent.Position += new Vector3(0f, metres, 0f);
        }
    }
}
