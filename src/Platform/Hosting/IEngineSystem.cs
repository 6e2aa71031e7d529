using Scrapyard.Platform.Scenes;

namespace Scrapyard.Platform.Hosting;

/// <summary>
/// A subsystem driven by the frame loop (physics, the user-interface event system, sound). The host
/// declares the engine's systems at boot (<see cref="EngineSystems"/>), each with its places in the
/// frame: the frame calls <see cref="FixedStep"/>, <see cref="EarlyUpdate"/> and <see cref="LateFrame"/>
/// only of the systems declared at that place, in their order; the notifications reach every system.
/// Every member has an empty default so a system implements only what it needs.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per fixed step, after every component's FixedUpdate.</summary>
    void FixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>Each frame before the components' Update (input events go here).</summary>
    void EarlyUpdate(float deltaTime)
    {
    }

    /// <summary>Each frame after LateUpdate, before end-of-frame destruction.</summary>
    void LateFrame(float deltaTime)
    {
    }

    void ObjectDestroyed(GameObject gameObject)
    {
    }

    void ComponentDestroyed(Component component)
    {
    }

    void ActivationChanged(GameObject gameObject)
    {
    }

    void ParentChanged(GameObject gameObject)
    {
    }

    /// <summary>When the engine is paused or resumed (<see cref="Engine.Paused"/>).</summary>
    void PauseChanged(bool paused)
    {
    }

    /// <summary>After the old scene is gone and before the new one is built.</summary>
    void SceneUnloaded()
    {
    }
}
