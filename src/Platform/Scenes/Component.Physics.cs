using Scrapyard.Platform.Physics;

namespace Scrapyard.Platform.Scenes;

// The physics callbacks. They run after each physics step, on the main thread, for the
// components of both objects of a contact (and of a child collider's body object).
public abstract partial class Component
{
    /// <summary>A body pair started touching. The <paramref name="collision"/> object is reused: read it here.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>A body pair stopped touching.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A collider entered a trigger; the trigger's side hears of the collider and the other way round.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
