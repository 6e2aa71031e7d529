/*
 * Shows the magnet state by swapping materials on two renderers, with SetOn and SetOff called
 * through the bus while the component is enabled. News raised while it is disabled is not
 * replayed, so the halves keep their last materials until the next announcement.
 */
using Scrapyard.Game.Core;
using Scrapyard.Platform.Rendering;
using Scrapyard.Platform.Scenes;

namespace Scrapyard.Game.Controls;

/// <summary>The switch's two lit halves. They follow the announced magnet state, whoever announces it.</summary>
public sealed class OnOffUI : Component
{
    public MeshRenderer? onPart;

    public MeshRenderer? offPart;

    public Material? onPartActive;

    public Material? onPartInactive;

    public Material? offPartActive;

    public Material? offPartInactive;

    protected override void OnEnable()
    {
        BusSystem.OnMagnetDeactivated += SetOff;
        BusSystem.OnMagnetActivated += SetOn;
    }

    protected override void OnDisable()
    {
        BusSystem.OnMagnetDeactivated -= SetOff;
        BusSystem.OnMagnetActivated -= SetOn;
    }

    public void SetOn()
    {
        Paint(onPart, onPartActive);
        Paint(offPart, offPartInactive);
    }

    public void SetOff()
    {
        Paint(onPart, onPartInactive);
        Paint(offPart, offPartActive);
    }

    /// <summary>
    /// A missing renderer or material skips just that half, which keeps its present look while the
    /// other is still painted.
    /// </summary>
    private static void Paint(MeshRenderer? part, Material? material)
    {
        if (part is not null && material is not null)
        {
            part.Material = material;
        }
    }
}
