using Scrapyard.Platform.Scenes;
using Scrapyard.Platform.Timing;

namespace Scrapyard.Game.Controls;

/// <summary>Turns the crane about its vertical axis, one frame's step per call, within its limits.</summary>
public sealed class CraneRotationController : Component
{
    private const string CraneName = "Crane";

    /// <summary>Turn limit to the left, degrees.</summary>
    public float minRot = -25f;

    /// <summary>Turn limit to the right, degrees.</summary>
    public float maxRot = 25f;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 2f;

    public Transform? rotationTarget;

    public MagnetDangle? dangle;

    // Counted from wherever the crane was authored: the first step writes the turn outright.
    private float totalRot;

    public float TotalRotation => totalRot;

    protected override void Awake()
    {
        if (rotationTarget is null)
        {
            rotationTarget = GameObject.Find(CraneName)?.Transform;
        }
    }

    public void TurnRight()
    {
        totalRot = Math.Clamp(totalRot + (rotationSpeed * Time.DeltaTime), minRot, maxRot);
        Apply();
        if (totalRot < maxRot)
        {
            dangle?.GoRight();
        }
    }

    public void TurnLeft()
    {
        totalRot = Math.Clamp(totalRot - (rotationSpeed * Time.DeltaTime), minRot, maxRot);
        Apply();
        if (totalRot > minRot)
        {
            dangle?.GoLeft();
        }
    }

    private void Apply()
    {
        if (rotationTarget is not null)
        {
            rotationTarget.LocalEulerAngles = new System.Numerics.Vector3(0f, totalRot, 0f);
        }
    }
}
