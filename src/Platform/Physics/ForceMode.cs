namespace Scrapyard.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons: the velocity changes by force × step ÷ mass in the step it is applied.</summary>
    Force = 0,

    /// <summary>An acceleration: the velocity changes by acceleration × step, whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An impulse: the velocity changes by impulse ÷ mass at once.</summary>
    Impulse = 1,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange = 2,
}
