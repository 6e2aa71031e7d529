using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>
/// The hanging magnet's swing. Each frame the rig is pushed adds a little to the swing; each frame
/// without a push lets it settle towards straight down. Neither is scaled by frame time: the swing
/// is a look, not physics.
/// </summary>
public sealed class MagnetDangle : Component
{
    private const float Settle = 0.96f;

    /// <summary>Degrees added to a swing angle by one push.</summary>
    public float acceleration = 0.1f;

    /// <summary>Forward/backward swing angle about the local X axis, in degrees.</summary>
    public float speedX;

    /// <summary>Sideways swing angle about the local Z axis, in degrees.</summary>
    public float speedZ;

    private bool isMoving;

    public void GoForward()
    {
        speedX += acceleration;
        isMoving = true;
    }

    public void GoBack()
    {
        speedX -= acceleration;
        isMoving = true;
    }

    public void GoLeft()
    {
        speedZ += acceleration;
        isMoving = true;
    }

    public void GoRight()
    {
        speedZ -= acceleration;
        isMoving = true;
    }

    protected override void Update()
    {
        var yaw = Transform.LocalEulerAngles.Y;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(speedX, yaw, speedZ);
        if (!isMoving)
        {
            speedX *= Settle;
            speedZ *= Settle;
        }
    }

    protected override void LateUpdate() => isMoving = false;
}
